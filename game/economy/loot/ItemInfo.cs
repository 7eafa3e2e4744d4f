using Engine.UI;
using GameCore;

namespace QuestEngine;

/// <summary>One counter a loot kind feeds: the on-screen counter its icon flies to and the icon.</summary>
public sealed class ItemInfo
{
    public RectTransformVariable? _moveUITarget;
    public Sprite? _iconSprite;

    public RectTransformVariable? MoveUITarget => _moveUITarget;

    public Sprite? IconSprite => _iconSprite;
}
