using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Tweens;
using Engine.UI;
using GameCore;

namespace QuestEngine;

/// <summary>
/// Shows where picked-up loot goes: one icon per counter the kind feeds flies from the collector's centre to
/// that counter, the icons leaving <see cref="delayStep"/> seconds apart, each back to its pool on arrival.
/// An icon shows the counter's own picture at the counter's size when the counter has one; otherwise the
/// kind's icon, shrinking from <see cref="_startSize"/> to <see cref="_endSize"/> on the way.
/// </summary>
public class LootUICollector : Component
{
    public PoolObject? _lootIconPoolObject;
    public float _startSize = 128f;
    public float _endSize = 64f;
    public float delayStep = 0.5f;
    public float durationTime = 1f;

    public void OnLootPickuped(Loot? loot)
    {
        if (loot is null)
        {
            return;
        }

        var delay = 0f;
        foreach (var item in loot.ItemsInfo)
        {
            Fly(loot, item, delay);
            delay += delayStep;
        }
    }

    private void Fly(Loot loot, ItemInfo item, float delay)
    {
        if (item.MoveUITarget?.Value is not { } counter)
        {
            Log.Warning($"{SceneObject.Name}: an item of loot \"{loot.Name}\" has no counter to fly to; no icon is sent.", this);
            return;
        }

        if (_lootIconPoolObject?.Pop<LootIcon>(Transform) is not { } icon)
        {
            Log.Warning($"{SceneObject.Name}: no loot icon could be taken from the pool.", this);
            return;
        }

        var counterImage = counter.SceneObject.GetComponent<Image>();
        icon.Init(counterImage?.Sprite ?? item.IconSprite, 1);
        var size = icon.SceneObject.RectTransform!;
        if (counterImage is not null)
        {
            size.SizeDelta = counterImage.RectTransform.Size;
        }
        else
        {
            size.SizeDelta = new Vector2(_startSize);
            size.TweenSizeDelta(new Vector2(_endSize), durationTime).SetDelay(delay).SetTarget(this);
        }

        icon.Transform.Position = Transform.Position;
        icon.Transform.TweenPosition(counter.Position, durationTime).SetDelay(delay).SetTarget(this)
            .OnComplete(() => _lootIconPoolObject.Push(icon.SceneObject));
    }
}
