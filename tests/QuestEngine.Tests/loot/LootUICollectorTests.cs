/*
 * Follows loot icons as they fly from a collector to counters on the HUD. Counter places a target
 * and wraps it in a variable, IconTemplate builds what the pool hands out, and OnLootPickuped
 * sends one icon per item of the loot. The flight test then steps time and compares positions with
 * the straight line to each target. A separate test checks the icon's own text and size.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore;

namespace QuestEngine.Tests;

public sealed class LootUICollectorTests : LootWorld
{
    private static readonly Vector3 Centre = new(640f, 360f, 0f);
    private static readonly Vector3 CoinCounter = new(1200f, 40f, 0f);
    private static readonly Vector3 FoodCounter = new(60f, 200f, 0f);

    private readonly Sprite _coin = BuiltInSprites.All.First(s => s.Name == "coin");
    private readonly Sprite _food = BuiltInSprites.All.First(s => s.Name == "food");

    /// <summary>
    /// The pool may be left out for a test that only looks at the icon and never sends it back.
    /// </summary>
    private static SceneObject IconTemplate(PoolVariable? pool = null)
    {
        var icon = SceneObject.CreateUI("Icon");
        var picture = icon.AddComponent<Image>();
        var text = SceneObject.CreateUI("Text", icon.Transform).AddComponent<Label>();
        icon.AddComponent<LootIcon>(l => (l._icon, l._text) = (picture, text));
        icon.AddComponent<SpawnedObject>(s => s._pool = pool);
        return icon;
    }

    /// <summary>A counter on the HUD at a position; with a picture it shows <paramref name="sprite"/> at 36 × 36.</summary>
    private RectTransformVariable Counter(string name, Vector3 position, Sprite? sprite)
    {
        var counter = Runtime.Spawn(SceneObject.CreateUI(name));
        counter.Transform.Position = position;
        counter.RectTransform!.SizeDelta = new Vector2(36f);
        // Without a picture the counter has no Image, which forces an icon bound for it to use the
        // item's own sprite.
        if (sprite is not null)
        {
            counter.AddComponent<Image>(i => i.Sprite = sprite);
        }

        var variable = Asset<RectTransformVariable>(name + "Target");
        variable.Value = counter.RectTransform;
        return variable;
    }

    /// <summary>
    /// Allows just under one unit of error, as stepped movement rarely lands on exact coordinates.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1f, $"{actual} is not at {expected}");

    /// <summary>Left <paramref name="from"/> and not yet at <paramref name="to"/>, on the straight line between.</summary>
    private static void OnTheWay(Vector3 from, Vector3 to, Vector3 actual)
    {
        // Projects the position onto the line as a fraction, 0 at the start and 1 at the target.
        // The range check shows the icon is under way; the comparison with the point at that
        // fraction shows it has not strayed sideways.
        var along = Vector3.Dot(actual - from, to - from) / (to - from).LengthSquared();
        Assert.InRange(along, 0.05f, 0.95f);
        Near(Vector3.Lerp(from, to, along), actual);
    }

    private List<LootIcon> Flying(SceneObject collector) => [.. collector.GetComponentsInChildren<LootIcon>()];

    [Fact]
    public void A_kind_with_two_items_sends_two_icons_half_a_second_apart_each_back_in_the_pool_on_arrival()
    {
        var loot = Asset<Loot>("Mushrooms", l => l._itemsInfo.AddRange(
        [
            new ItemInfo { _moveUITarget = Counter("Coins", CoinCounter, _coin), _iconSprite = _food },
            new ItemInfo { _moveUITarget = Counter("Food", FoodCounter, null), _iconSprite = _food },
        ]));
        var icons = PoolOf("LootIcon", IconTemplate);
        var holder = Runtime.Spawn(SceneObject.CreateUI("Collector"));
        holder.Transform.Position = Centre;
        var collector = holder.AddComponent<LootUICollector>(c => c._lootIconPoolObject = icons);
        Step();

        collector.OnLootPickuped(loot);
        // This list is kept for the whole test, so an icon can still be inspected after it has
        // landed and dropped out of Flying.
        var sent = Flying(holder);
        Assert.Equal(2, sent.Count);
        Assert.All(sent, icon => Near(Centre, icon.Transform.Position));
        // The first icon takes the counter's picture and its size of 36, although its item names
        // the food sprite. The second has no picture to copy and falls back to its item's sprite
        // at the collector's start size.
        Assert.Equal((_coin, new Vector2(36f)), (sent[0]._icon!.Sprite, sent[0].SceneObject.RectTransform!.SizeDelta));
        Assert.Equal((_food, new Vector2(collector._startSize)), (sent[1]._icon!.Sprite, sent[1].SceneObject.RectTransform!.SizeDelta));

        // At half a second the first icon is in flight while the second is still waiting at the
        // centre for its turn.
        StepSeconds(0.5f);
        OnTheWay(Centre, CoinCounter, sent[0].Transform.Position);
        Near(Centre, sent[1].Transform.Position);

        // At 1.02 seconds the first has landed and been switched off, and the second is on its
        // way; by 1.52 both are done.
        StepSeconds(0.52f);
        Assert.False(sent[0].SceneObject.ActiveSelf);
        OnTheWay(Centre, FoodCounter, sent[1].Transform.Position);

        StepSeconds(0.5f);
        Assert.Empty(Flying(holder));
        // An icon that began at the start size must have reached the end size by the time it
        // lands.
        Assert.Equal(collector._endSize, sent[1].SceneObject.RectTransform!.SizeDelta.X, 2);
    }

    /// <summary>
    /// For a count of 1 the number is left out, but the space after the plus picture remains.
    /// </summary>
    [Theory]
    [InlineData(1, "<sprite name=plus> ")]
    [InlineData(3, "<sprite name=plus> 3")]
    public void A_loot_icon_shows_the_plus_picture_and_the_count_only_above_one(int count, string text)
    {
        var icon = Runtime.Spawn(IconTemplate()).GetComponent<LootIcon>()!;

        icon.Init(_coin, count);

        Assert.Equal(text, icon._text!.Text);
        // Init sizes the picture to the sprite's own width and height; the sizes seen in the
        // flight test come from the collector.
        Assert.Equal((_coin, new Vector2(_coin.Width, _coin.Height)), (icon._icon!.Sprite, icon._icon.RectTransform.SizeDelta));
    }
}
