/*
 * Tests the button that spends a refill to fill a low stat. The constructor makes the food stat, a
 * pool of flying icons and the stat icon they fly to; SpawnRefill then adds the button with its
 * RefillStat. A press takes one refill at once and sends a report, but the stat is filled only
 * when the icon lands, so the tests step the world between pressing and checking. Tests set the
 * stat before or after spawning, as the button follows its value.
 */
using Engine.Core;
using Engine.Templates;
using Engine.UI;
using GameCore;
using GameCore.UI;

namespace QuestEngine.Tests.Stats;

public sealed class RefillStatTests : PlayerWorld
{
    private readonly StatType _food;
    private readonly Sprite _foodIcon = BuiltInSprites.All[0];
    private readonly PoolObject _iconPool;
    private readonly SceneObject _target;

    public RefillStatTests()
    {
        _food = Stat("Food", 100f);
        // The key LootIcon must be the same here and in the PoolObject below, since that is how an
        // icon is asked for from the pool.
        var settings = Asset<PoolSettingsData>("Pool settings", d => d.Settings.Add(new PoolSetteings
        {
            Key = "LootIcon",
            Template = new Template("LootIcon", () =>
            {
                var icon = SceneObject.CreateUI("LootIcon");
                // The template needs an Image, because the refill puts the stat's picture on the
                // icon it takes out.
                icon.AddComponent<Image>();
                return icon;
            }),
        }));
        var canvas = SceneObject.CreateUI("Canvas");
        var pool = canvas.AddComponent<Pool>(p => p.data = settings);
        _target = SceneObject.CreateUI("Food icon", canvas.Transform);
        _target.AddComponent<Image>().Sprite = _foodIcon;
        _target.Transform.Position = new System.Numerics.Vector3(400f, 30f, 0f);
        // The canvas goes live only after the pool has its settings and the target has its picture
        // and place.
        Runtime.Spawn(canvas);
        var poolVariable = Asset<PoolVariable>("Pool", v => v._value = pool);
        _iconPool = Asset<PoolObject>("Loot icon", o => (o._key, o._pool) = ("LootIcon", poolVariable));
    }

    /// <summary>
    /// The limit is a quarter of the maximum and counts as low: 20 and 25 are refilled and use one
    /// of three, 30 is not. With no refills left, 20 stays 20.
    /// </summary>
    [Theory]
    [InlineData(3, 20f, 2, 100f)]
    [InlineData(3, 25f, 2, 100f)]
    [InlineData(3, 30f, 3, 30f)]
    [InlineData(0, 20f, 0, 20f)]
    public void A_press_refills_a_low_stat_when_the_icon_lands_and_is_always_reported(int count, float value, int left, float after)
    {
        _food.Current_value = value;
        var (refill, button) = SpawnRefill(count);

        button.onClick.Invoke();
        StepSeconds(1f);
        Assert.Equal(left, refill._count.Value);
        // One second after the press the refill is already spent but the icon is still in flight,
        // so the stat has its old value.
        Assert.Equal(value, _food.Current_value);
        StepSeconds(1.1f);

        Assert.Equal(after, _food.Current_value);
        // Exactly one report is sent per press, also in the cases where nothing was refilled.
        Assert.Equal("Food", Assert.Single(Sent("Refil")).Values["Stat"]);
    }

    [Fact]
    public void The_icon_flies_from_the_button_to_the_stat_icon_with_its_picture_and_goes_back_to_the_pool()
    {
        _food.Current_value = 10f;
        var (refill, button) = SpawnRefill(3);
        var heard = new List<string>();
        refill.OnRefill.Add(() => heard.Add("refill"));
        // Noting the stat's value inside the callback fixes the order: the landing is announced
        // while the stat is still 10, before it is filled.
        refill.OnCompleteMove.Add(() => heard.Add($"landed at {_food.Current_value}"));

        button.onClick.Invoke();
        // The icon is held in lootIcon only during the flight, so it is fetched right after the
        // press and must be null again at the end.
        var icon = refill.lootIcon!;
        Assert.Same(_foodIcon, icon.GetComponent<Image>()!.Sprite);
        StepSeconds(2.1f);

        Assert.Equal(["refill", "landed at 10"], heard);
        // An icon back in the pool is switched off, not destroyed, so it can still be asked here.
        Assert.False(icon.ActiveSelf);
        Assert.Null(refill.lootIcon);
    }

    [Fact]
    public void The_button_can_be_pressed_only_while_the_stat_is_low_and_refills_are_left()
    {
        _food.Current_value = 80f;
        var (_, button) = SpawnRefill(1);
        Assert.False(button.Interactable);

        _food.Current_value = 20f;
        Assert.True(button.Interactable);
        button.onClick.Invoke();
        // The only refill was spent by the press, so the button locks at once, although the stat
        // is still low until the icon lands.
        Assert.False(button.Interactable);
        StepSeconds(2.1f);
        // The stat is made low again to show that the missing refill alone keeps the button
        // locked.
        _food.Current_value = 10f;

        Assert.False(button.Interactable);
    }

    [Fact]
    public void Without_an_icon_pool_the_stat_fills_at_once()
    {
        _food.Current_value = 5f;
        var (refill, button) = SpawnRefill(3);
        // The pool is taken away after spawning, and no step follows the press, so the stat has to
        // be filled within the click itself.
        refill._lootIconPool = null;

        button.onClick.Invoke();

        Assert.Equal(100f, _food.Current_value);
    }

    private (RefillStat Refill, Button Button) SpawnRefill(int count)
    {
        var item = SceneObject.CreateUI("Refill food");
        var button = item.AddComponent<Button>();
        item.AddComponent<ReactiveButton>();
        // The fields are set while the component is being added, before the item is spawned, so
        // RefillStat goes live fully wired.
        var refill = item.AddComponent<RefillStat>(r =>
        {
            r._stat = _food;
            r._count = new IntReference(count);
            r._lootIconPool = _iconPool;
            r._targetIcon = new RectTransformReference(_target.RectTransform);
        });
        Runtime.Spawn(item);
        // One frame lets the button take up its state before a test reads Interactable.
        Step();
        return (refill, button);
    }
}
