using System.Numerics;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Loop;
using Engine.Templates;
using Engine.UI;
using GameCore;
using QuestEngine;

namespace Wildkin.Scenes;

/// <summary>
/// The game's reward kinds and its payout chain. Coins raise the saved coin counter, experience the player's
/// experience, and health, energy and food refill their stats; each on-screen kind flies its icons to the HUD
/// counter held by <see cref="Counter"/>, which the HUD fills in. <see cref="Build"/> adds the animation layer
/// and the experience count-down to a canvas and returns the kinds with the resolver that pays through both.
/// </summary>
public static class LocationRewards
{
    public const string Coins = "Coins";
    public const string Experience = "Experience";
    public const string KindsFolder = "Data/Rewards/";
    public const string CountersFolder = "Data/Rewards/Counters/";

    private const string IconKey = "RewardIcon";
    private const float IconSide = 64f;

    private static readonly (string Name, string Sprite)[] StatKinds =
    [
        (StatTable.Health, "heart"),
        (StatTable.Energy, "lightning"),
        (StatTable.Food, "food"),
    ];

    /// <summary>The HUD element a kind's icons fly to (the coin counter, a stat's icon), shared by the HUD and the kind.</summary>
    public static RectTransformVariable Counter(string kind) =>
        Shared(CountersFolder + kind, () => DataAsset.Create<RectTransformVariable>(kind + "Counter"));

    /// <summary>
    /// Adds the full-screen reward animation to <paramref name="canvas"/> and a resolver that pays on-screen kinds
    /// through it and experience through a count-down of <paramref name="experienceBar"/> (a scene object with a
    /// progress display; none leaves the count-down without a bar).
    /// </summary>
    public static (IReadOnlyDictionary<string, IRewardType> Kinds, RewardResolver Resolver) Build(SceneObject canvas, SceneObject? experienceBar)
    {
        var animation = AnimationLayer(canvas);
        var countDown = UIFactory.Node(canvas, "ExperienceCountDown");
        countDown.AddComponent<MissionMiniBoxExperianceAnimation>(c => c._progressHolder = experienceBar);
        var resolverObject = UIFactory.Node(canvas, "RewardResolver");
        var resolver = resolverObject.AddComponent<RewardResolver>(r => r._rewardResolverHolders = [animation.SceneObject, countDown]);
        return (Kinds(), resolver);
    }

    /// <summary>Every reward kind by name, created once per world.</summary>
    public static IReadOnlyDictionary<string, IRewardType> Kinds()
    {
        var assets = Runtime.Current.Assets;
        var kinds = new Dictionary<string, IRewardType>(StringComparer.Ordinal)
        {
            [Coins] = Shared(KindsFolder + Coins, () => OnScreenKind(Coins, "coin", assets.Load<IntVariable>(LocationAssets.CoinsPath))),
            [Experience] = Shared(KindsFolder + Experience, () => ExperienceKind(assets.Load<IntVariable>(PlayerAssets.CurrentExperiencePath))),
        };
        foreach (var (name, sprite) in StatKinds)
        {
            kinds[name] = Shared(KindsFolder + name, () => OnScreenKind(name, sprite, Refill(LocationPlayer.Stat(name))));
        }

        return kinds;
    }

    private static T Shared<T>(string path, Func<T> create) where T : DataAsset
    {
        var assets = Runtime.Current.Assets;
        return assets.Contains(path) && assets.Load<T>(path) is { } found ? found : assets.Register(path, create());
    }

    private static UIReward OnScreenKind(string name, string sprite, IntVariable? count)
    {
        var kind = DataAsset.Create<UIReward>(name + "Reward");
        kind._count = count;
        kind._target = Counter(name);
        kind._icons = Icons(sprite);
        return kind;
    }

    private static ExperienceRewardType ExperienceKind(IntVariable? experience)
    {
        var kind = DataAsset.Create<ExperienceRewardType>(Experience + "Reward");
        kind._experience = experience;
        kind._icons = Icons("star");
        return kind;
    }

    // The icons are the HUD's own pictures, one size serving both.
    private static List<IconReward> Icons(string sprite)
    {
        var icon = SpriteRegistry.Current.Get(sprite);
        return [new(RewardIconType.Middle, icon), new(RewardIconType.Big, icon)];
    }

    /// <summary>A variable that passes every addition on to the stat and then reads 0 again, so each payout adds once.</summary>
    private static IntVariable Refill(StatType stat)
    {
        var refill = DataAsset.Create<IntVariable>(stat.Name + "Refill");
        refill.onValueChanged.Add(amount =>
        {
            if (amount != 0)
            {
                refill.Value = 0;
                stat.Increace(amount);
            }
        });
        return refill;
    }

    private static RewardAnimation AnimationLayer(SceneObject canvas)
    {
        var layer = UIFactory.Node(canvas, "RewardAnimation");
        UIFactory.Fill(layer);
        var back = UIFactory.Backdrop(layer, "Back");
        back.SceneObject.SetActive(false);

        var settings = DataAsset.Create<PoolSettingsData>("RewardIconPoolSettings");
        settings.Settings.Add(new PoolSetteings { Key = IconKey, Template = new Template(IconKey, BuildIcon), startCount = RewardAnimation.MAX_COUNT_ICONS });
        var pool = layer.AddComponent<Pool>(p => p.data = settings);
        var poolVariable = DataAsset.Create<PoolVariable>("RewardIconPool");
        poolVariable._value = pool;
        var icons = DataAsset.Create<PoolObject>("RewardIcons");
        (icons._key, icons._pool) = (IconKey, poolVariable);

        var sound = new SceneObject("Sound", layer.Transform);
        sound.AddComponent<AudioSource>();
        // Ten arrivals take the pitch from 1 down to 0.6; every payout starts again from 1.
        var pitcher = sound.AddComponent<SoundPitcher>(p => p.pitchStep = 0.04f);
        return layer.AddComponent<RewardAnimation>(a =>
        {
            a.back = back.SceneObject;
            a._pitcher = pitcher;
            a._lootIconPoolObject = icons;
            a._moveSound = ClipSynth.Coin();
            a._onCompleteAnimation.Add(pitcher.ResetPitch);
        });
    }

    /// <summary>A flying reward icon: the picture with its share written below it, taking no clicks.</summary>
    private static SceneObject BuildIcon()
    {
        var root = SceneObject.CreateUI(IconKey);
        root.RectTransform!.SizeDelta = new Vector2(IconSide);
        var picture = UIFactory.Icon(root, "Icon", "coin", IconSide);
        var share = UIFactory.Text(root, "Share", string.Empty, 22f, TextAlignment.Center);
        share.Bold = true;
        UIFactory.Place(share.SceneObject, new Vector2(0.5f, 1f), new Vector2(0f, 12f), new Vector2(96f, 28f));
        root.AddComponent<SpawnedObject>();
        root.AddComponent<LootIcon>(i => (i._icon, i._text) = (picture, share));
        return root;
    }
}
