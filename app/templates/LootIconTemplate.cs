using System.Numerics;
using Engine.Core;
using Engine.Templates;
using Engine.UI;
using GameCore;
using QuestEngine;

namespace Wildkin.Templates;

/// <summary>
/// The icon that flies across the HUD (a refill on its way to its stat, picked-up loot on its way to its
/// counter): one pooled picture that takes no clicks, with the amount written to its right.
/// </summary>
public static class LootIconTemplate
{
    public const string Key = "LootIcon";

    public const float Size = 40f;

    public static Template Create() => new(Key, Build);

    private static SceneObject Build()
    {
        var icon = SceneObject.CreateUI(Key);
        icon.RectTransform!.SizeDelta = new Vector2(Size);
        var picture = icon.AddComponent<Image>(i =>
        {
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        var amount = UIFactory.Text(icon, "Amount", string.Empty, 22f);
        amount.Bold = true;
        amount.WordWrap = false;
        UIFactory.Place(amount.SceneObject, new Vector2(1f, 0.5f), new Vector2(4f, 0f), new Vector2(90f, 30f), new Vector2(0f, 0.5f));
        icon.AddComponent<LootIcon>(l => (l._icon, l._text) = (picture, amount));
        icon.AddComponent<SpawnedObject>();
        return icon;
    }
}
