/*
 * Builds a complete reward scene in the constructor, so a derived test class begins with live
 * objects that have already been stepped once. The canvas and its counter come first, then the
 * variables and reward kinds that refer to them, then the pool that supplies loot icons, and last
 * the animation tree that takes icons from that pool. Pool and animation are linked through one
 * shared pool variable, and coin kinds find the counter through a transform variable. The helpers
 * let tests create further coin kinds and read the icons on show.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Templates;
using Engine.UI;
using GameCore;

namespace QuestEngine.Tests.Economy;

/// <summary>
/// A headless world with a canvas, a coin kind whose icons fly to a counter in the top-left corner, a pool of
/// loot icons and a reward animation in the middle of the screen.
/// </summary>
public abstract class RewardWorld : PlayerWorld
{
    protected RewardWorld()
    {
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        Canvas = canvas.RectTransform!;
        var counter = SceneObject.CreateUI("CoinsCounter", Canvas);
        counter.RectTransform!.AnchorMin = counter.RectTransform.AnchorMax = Vector2.Zero;
        counter.RectTransform.AnchoredPosition = new Vector2(100f, 40f);
        Counter = counter.RectTransform;
        Coins = Asset<IntVariable>("Coins");
        Coins.Value = 0;
        Experience = Asset<IntVariable>("Experience");
        // Reads Coins and Counter, so both must be assigned before this call.
        CoinKind = CoinsKind(96f);
        ExperienceKind = Asset<ExperienceRewardType>("ExperienceReward", kind =>
        {
            kind._experience = Experience;
            kind._icons = [new(RewardIconType.Middle, Icon("xp", 32f)), new(RewardIconType.Big, Icon("xp", 96f))];
        });

        // The variable is created before the settings because the template's factory captures it,
        // and each icon built later carries the same reference.
        var pool = Asset<PoolVariable>("Pool");
        var settings = Asset<PoolSettingsData>("PoolSettings", data =>
            data.Settings.Add(new PoolSetteings { Key = "LootIcon", Template = new Template("LootIcon", () => BuildLootIcon(pool)) }));
        var pools = new SceneObject("Pools");
        pools.AddComponent<Pool>(p => p.data = settings);
        pools.AddComponent<PoolVariableSetter>(s => s.variable = pool);
        Runtime.Spawn(pools);

        var animationObject = SceneObject.CreateUI("RewardAnimation", Canvas);
        animationObject.RectTransform!.Stretch();
        Back = SceneObject.CreateUI("Back", animationObject.Transform);
        Back.SetActive(false);
        var sound = new SceneObject("Pitcher", animationObject.Transform);
        sound.AddComponent<Engine.Audio.AudioSource>();
        Pitcher = sound.AddComponent<SoundPitcher>(p => p.pitchStep = 0.1f);
        Animation = animationObject.AddComponent<RewardAnimation>(a =>
        {
            a.back = Back;
            a._pitcher = Pitcher;
            a._lootIconPoolObject = Asset<PoolObject>("LootIconPool", o => (o._key, o._pool) = ("LootIcon", pool));
        });
        // Counter and animation were parented under the canvas, so this one spawn brings the whole
        // configured tree to life.
        Runtime.Spawn(canvas);
        Step();
    }

    protected RectTransform Canvas { get; }

    protected RectTransform Counter { get; }

    protected IntVariable Coins { get; }

    protected IntVariable Experience { get; }

    protected UIReward CoinKind { get; }

    protected ExperienceRewardType ExperienceKind { get; }

    protected SceneObject Back { get; }

    protected SoundPitcher Pitcher { get; }

    protected RewardAnimation Animation { get; }

    /// <summary>A coin kind whose big icon has the given side.</summary>
    protected UIReward CoinsKind(float bigSide) => Asset<UIReward>($"Coins{bigSide}", kind =>
    {
        kind._count = Coins;
        // The side is part of both asset names, so CoinsKind(96f) uses "Coins96" and
        // "CoinsCounter96" and doesn't share names with a kind of another size.
        kind._target = Asset<RectTransformVariable>($"CoinsCounter{bigSide}", v => v.Value = Counter);
        kind._icons = [new(RewardIconType.Middle, Icon("coin", 32f)), new(RewardIconType.Big, Icon("coin", bigSide))];
    });

    /// <summary>
    /// The cast drops a fraction from the texture size but not from the rect, so only whole sides
    /// make the two agree.
    /// </summary>
    protected static Sprite Icon(string name, float side) =>
        new(name, new Texture(name, (int)side, (int)side), new Rect(0f, 0f, side, side));

    /// <summary>The loot icons currently shown by the animation.</summary>
    protected LootIcon[] ShownIcons() => Animation.GetComponentsInChildren<LootIcon>();

    /// <summary>
    /// Returns the icon tree without spawning it. The image and label are made first because
    /// LootIcon is handed direct references to them.
    /// </summary>
    private static SceneObject BuildLootIcon(PoolVariable pool)
    {
        var root = SceneObject.CreateUI("LootIcon");
        root.AddComponent<SpawnedObject>(s => s._pool = pool);
        var image = SceneObject.CreateUI("Icon", root.Transform).AddComponent<Image>();
        var text = SceneObject.CreateUI("Text", root.Transform).AddComponent<Label>();
        root.AddComponent<LootIcon>(icon => (icon._icon, icon._text) = (image, text));
        return root;
    }
}
