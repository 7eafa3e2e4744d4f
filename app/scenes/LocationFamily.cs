using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Simulation.Locomotion;
using Engine.Simulation.Navigation;
using Engine.Templates;
using Engine.UI;
using GameCore;
using QuestEngine;

namespace Wildkin.Scenes;

/// <summary>
/// The family's dialogs in the world scene, on their own canvas above the HUD: on a first run (no
/// "GenderAgeShowed" flag) the first-run dialog asks for the player's name, gender and first coat, and the
/// HUD shows the chosen name once it is confirmed; a cub the ally controller makes is named and dressed in
/// the child dialog and joins the roster, so it is at home on the next start. A trail of hearts leads the
/// fox to the nearest free partner. The fox stands still while a dialog is open, so the keys
/// typed into the name field do not walk it away.
/// </summary>
public static class LocationFamily
{
    public const string CanvasName = "FamilyCanvas";
    public const int SortOrder = 90;
    public const string TrailName = "HeartsTrail";

    /// <summary>Metres per second the hearts walk.</summary>
    public const float HeartsSpeed = 6f;

    /// <summary>Hearts made and shown once at start: as many as walk at once to a partner far across the world.</summary>
    private const int WarmHearts = 16;

    private static readonly Color HeartColor = new(1f, 0.42f, 0.62f);

    public static void Add(SandboxSceneSite site, SceneObject hud)
    {
        var canvas = UIFactory.Canvas(CanvasName, SortOrder);
        var player = site.Player.SceneObject.GetComponent<PlayerInitializer>()!;
        var firstRun = FirstRunDialog.Build(canvas, player);
        HoldWhileOpen(site.Player, firstRun._popupAnimation!);
        if (hud.GetComponentInChildren<PlayerName>(includeInactive: true) is { } name)
        {
            firstRun.OnSeleceted.Add(() => name.Value = PlayerInfo.Instance.PalyerName ?? string.Empty, name, "Value = the chosen name");
        }

        if (site.Player.SceneObject.GetComponent<AllyController>() is { } allies)
        {
            AddChildDialog(canvas, site.Player, allies);
            if (allies._freeAlies is { } free)
            {
                AddTrail(site, free);
            }
        }

        site.Scene.Add(canvas);
    }

    /// <summary>A cub the ally controller makes opens the child dialog; the named cub joins the roster.</summary>
    private static void AddChildDialog(SceneObject canvas, AnimalController fox, AllyController allies)
    {
        var popup = ChildDialog.Build(canvas);
        HoldWhileOpen(fox, popup._popupAnimation!);
        allies._onTryMakeChild.Add(child => Open(popup, child), popup, nameof(ChildDialog.Open));
        if (allies._allyInfo is { } roster)
        {
            popup._onNameChoosed.Add(record => Join(roster, record), roster, nameof(AllyInfo.AddAlly));
        }
    }

    // The cub grows by its transform's scale, which its preview camera shares: the camera keeps unit offsets.
    private static void Open(SelectSkinNameGenderPopup popup, SceneObject? child)
    {
        if (child is not null)
        {
            ChildDialog.Open(popup, child, 1f);
        }
    }

    private static void Join(AllyInfo roster, AnimalData? record)
    {
        if (record is not null)
        {
            roster.AddAlly(record);
        }
    }

    /// <summary>
    /// The hearts trail from the player to the nearest animal of <paramref name="targets"/>: pooled hearts that
    /// walk the navigation surface leaving a pink trail, and a marker over the animal led to. It runs while the
    /// set has members.
    /// </summary>
    public static AllyPathNavigation AddTrail(SandboxSceneSite site, TransformRuntimeSet targets)
    {
        var player = DataAsset.Create<TransformVariable>("TrailPlayer");
        player.Value = site.Player.Transform;
        var pool = DataAsset.Create<PoolVariable>("HeartsPool");
        var settings = DataAsset.Create<PoolSettingsData>("HeartsPoolSettings");
        settings.Settings.Add(new PoolSetteings { Key = AllyPathNavigation.NavigatorKey, Template = new Template("Hearts", () => Hearts(pool, player)), startCount = WarmHearts });

        var root = new SceneObject(TrailName);
        pool.Value = root.AddComponent<Pool>(p => p.data = settings);
        var anchor = new SceneObject("TrailMarker", root.Transform);
        var marker = new SceneObject("Marker", anchor.Transform);
        marker.Transform.LocalPosition = new Vector3(0f, 2.4f, 0f);
        marker.AddComponent<Billboard>(b => (b.Sprite, b.Size) = (SpriteRegistry.Current.Get("marker_animal"), new Vector2(0.9f, 0.9f)));
        var trail = root.AddComponent<AllyPathNavigation>(t =>
        {
            (t._pool, t._targets, t._player, t._targetAnchor) = (pool, targets, site.Player.Transform, anchor);
            t.Enabled = !targets.IsEmpty;
        });
        Action<Transform?> follow = _ => trail.Enabled = !targets.IsEmpty;
        LocationWiring.AddWhileAlive(root, targets.onAddComplete, follow, trail, "Enabled = the set has members");
        LocationWiring.AddWhileAlive(root, targets.onRemoveComplete, follow, trail, "Enabled = the set has members");
        // Every list the hearts join (this object's children, the drawn renderers, the walking agents) grows to its
        // size at once, instead of frame by frame while the trail lengthens.
        root.AddComponent<OnStartCallback>(c => c.onStart.Add(() => Warm(pool, root), pool, "warm the hearts"));
        site.Scene.Add(root);
        return trail;
    }

    private static void Warm(PoolVariable pool, SceneObject root)
    {
        var hearts = new SpawnedObject?[WarmHearts];
        for (var i = 0; i < hearts.Length; i++)
        {
            hearts[i] = pool.PopWithGO(root, AllyPathNavigation.NavigatorKey);
        }

        foreach (var heart in hearts)
        {
            pool.Push(heart);
        }
    }

    /// <summary>One pooled heart: a floating heart on a navigation agent that leaves a fading pink trail.</summary>
    private static SceneObject Hearts(PoolVariable pool, TransformVariable player)
    {
        var hearts = new SceneObject("Hearts") { Layer = Layers.IgnoreRaycast };
        hearts.AddComponent<NavAgent>(a => (a.Speed, a.BaseOffset, a.Radius, a.SeparationWeight) = (HeartsSpeed, 0.5f, 0.2f, 0f));
        hearts.AddComponent<AllyNavigationMover>(m => m._player = player);
        var line = hearts.AddComponent<TrailRenderer>(t =>
        {
            (t.Time, t.StartWidth, t.EndWidth) = (1.2f, 0.25f, 0.05f);
            (t.StartColor, t.EndColor) = (HeartColor, HeartColor.WithAlpha(0f));
        });
        hearts.AddComponent<Billboard>(b => (b.Sprite, b.Size, b.Color) = (SpriteRegistry.Current.Get("heart"), new Vector2(0.45f, 0.45f), Color.White));
        hearts.AddComponent<SpawnedObject>(s =>
        {
            s._pool = pool;
            s.useOnSpawn = true;
            s.onSpawn.Add(line.Clear, line, nameof(TrailRenderer.Clear));
        });
        return hearts;
    }

    private static void HoldWhileOpen(AnimalController fox, PopupAnimationTween dialog)
    {
        dialog._onOpenStart.Add(() => fox.LockMovement = true, fox, "LockMovement = true");
        dialog._onCloseComplete.Add(() => fox.LockMovement = false, fox, "LockMovement = false");
    }
}
