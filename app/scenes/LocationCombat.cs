using System.Numerics;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Loop;
using Engine.Physics;
using Engine.Rendering;
using Engine.Simulation.Models;
using Engine.Simulation.Npc;
using Engine.UI;
using GameCore;
using QuestEngine;
using QuestEngine.AgentAdapter;

namespace Wildkin.Scenes;

/// <summary>
/// Wires the fight onto a world scene: the fox's strike (a random attack on the "Attack" input or the
/// on-screen attack button, landing on what is in its attack area when the animation strikes, sparing its own
/// faction), the outline on the animal it faces, the nearest animal in range as the target with its marker,
/// name and health bar, the animals' damage and health adapters, floating numbers
/// for the damage both ways, and the hit sound through the scene's sound channels.
/// </summary>
public static class LocationCombat
{
    public const string AttackAreaName = "AttackArea";
    /// <summary>The canvas of the floating numbers, above the HUD and below the death window.</summary>
    public const string NumbersName = "DamageNumbers";

    /// <summary>The scene's sound channels for effects.</summary>
    public const string SoundsName = "Sounds";

    /// <summary>How far in front of the fox its strike reaches (the attack area's radius and distance).</summary>
    public const float StrikeReach = 0.9f;

    /// <summary>How near an animal must come to be chosen as the target.</summary>
    public const float TargetRange = 9f;

    private static readonly Color DealtColor = new(1f, 0.92f, 0.45f);
    private static readonly Color TakenColor = new(1f, 0.4f, 0.35f);

    public const int SortOrder = 50;

    /// <summary>Arms the fox and the animals; returns the event the on-screen attack button raises.</summary>
    public static GameEvent Arm(SandboxSceneSite site)
    {
        var attackButton = DataAsset.Create<GameEvent>("AttackButtonPressed");
        var hud = UIFactory.Canvas(NumbersName, SortOrder);
        site.Scene.Add(hud);
        var fox = site.Player.SceneObject;
        var damage = Runtime.Current.Assets.Load<IntVariable>(PlayerAssets.PlayerDamagePath)!;
        var factions = new Factions(site.World.Species);
        var foxes = fox.GetComponent<AnimalSpecies>()?.Species is { } kind ? factions.Find(kind.Faction) : null;
        fox.AddComponent<FactionMember>(f => f._faction = foxes);
        LocationDust.Add(fox);

        var sounds = new SceneObject(SoundsName);
        var channels = sounds.AddComponent<Sounder>();
        site.Scene.Add(sounds);
        var hit = ClipSynth.Hit();

        var dealt = Number(hud, "Dealt", DealtColor, new Vector2(0f, -90f));
        var taken = Number(hud, "Taken", TakenColor, new Vector2(0f, -40f));

        fox.AddComponent<AnimalRandomAttackProvider>(a => a._onAttackButtonPressed = attackButton);
        var area = new SceneObject(AttackAreaName, fox.Transform) { Layer = fox.Layer };
        area.Transform.LocalPosition = new Vector3(0f, 0.4f, StrikeReach);
        area.AddComponent<SphereCollider>(c =>
        {
            c.Radius = StrikeReach;
            c.IsTrigger = true;
        });
        area.AddComponent<FactionChecker>(c => c._myFacttion = foxes);
        area.AddComponent<CanAttackResolver>();
        var melee = area.AddComponent<MeleeAttack>(m => m._damage = new IntReference { UseConstant = false, Variable = damage });
        melee._onAttack.Add(d => dealt.Show(d?.Amount ?? 0), dealt, nameof(WorldAnimatedText.Show));
        melee._onAttack.Add(_ => channels.Play(hit), channels, nameof(Sounder.Play));
        fox.AddComponent<AnimationToAttackProvider>(p => p.onAttack.Add(melee.MakeAttack, melee, nameof(MeleeAttack.MakeAttack)));
        fox.AddComponent<TargetOutlineSelector>();
        var selector = Sense(fox);
        var marker = TargetMarker(hud);
        selector._OnTargetFound.Add(marker.Icon.Show, marker.Icon, nameof(TargetIcon.Show));
        selector._OnTargetFound.Add(marker.Dashboard.Show, marker.Dashboard, nameof(TargetDashboard.Show));
        selector._OnTargetLost.Add(_ => marker.Icon.Hide(), marker.Icon, nameof(TargetIcon.Hide));
        selector._OnTargetLost.Add(_ => marker.Dashboard.Hide(), marker.Dashboard, nameof(TargetDashboard.Hide));

        var life = fox.GetComponent<PlyaerHealth>()!;
        var health = life._healthStat;
        var before = 0f;
        life._onTakeDamage.Add(_ => before = health?.Current_value ?? 0f, life, "remember the health");
        if (health is not null)
        {
            LocationWiring.AddWhileAlive(taken.SceneObject, health._onValueChanged, value => ShowLoss(taken, before, value, life), taken, nameof(WorldAnimatedText.Show));
        }

        life._onTakeDamage.Add(_ => channels.Play(hit), channels, nameof(Sounder.Play));

        foreach (var npc in site.Herd.GetComponentsInChildren<NpcController>(includeInactive: true))
        {
            ArmAnimal(npc, factions, selector);
        }

        site.AnimalJoined += npc => ArmAnimal(npc, factions, selector);
        return attackButton;
    }

    /// <summary>A wild animal's damage and health adapters, faction and outline; when it dies it stops being a target.</summary>
    private static void ArmAnimal(NpcController npc, Factions factions, TargetSelector selector)
    {
        var animal = npc.SceneObject;
        animal.AddComponent<AgentDamagable>();
        animal.AddComponent<AgentHealthable>();
        animal.AddComponent<OnDeathNPCEvents>();
        var faction = animal.GetComponent<AnimalSpecies>()?.Species is { } species ? factions.Find(species.Faction) : null;
        animal.AddComponent<FactionMember>(f => f._faction = faction);
        animal.AddComponent<Outline>(o => o.Enabled = false);
        npc.Events.OnDeath += dead => selector.RemoveTarget(dead.Transform);
    }

    /// <summary>A trigger round the fox whose animals become target candidates, the nearest chosen.</summary>
    private static TargetSelector Sense(SceneObject fox)
    {
        var sense = new SceneObject("TargetSense", fox.Transform) { Layer = fox.Layer };
        sense.AddComponent<SphereCollider>(c => c.Radius = TargetRange);
        var strategy = DataAsset.Create<NearTargetSelectionStrategy>("NearestTarget");
        strategy._player = DataAsset.Create<TransformVariable>("PlayerTransform");
        strategy._player._value = fox.Transform;
        var selector = fox.AddComponent<TargetSelector>(s => s._strategy = strategy);
        var animals = Layers.Mask(Layers.Animal);
        var entered = new CallbackSceneObject();
        entered.Add(selector.AddTarget, selector, nameof(TargetSelector.AddTarget));
        var left = new CallbackSceneObject();
        left.Add(selector.RemoveTarget, selector, nameof(TargetSelector.RemoveTarget));
        sense.AddComponent<TriggerLayersActions>(t =>
        {
            t.AddOnEnterAction(animals, entered);
            t.OnExitTrigger.Add(new LayersAction(animals, left));
        });
        return selector;
    }

    /// <summary>The marker over the target: an icon with the distance, the animal's name and a bar of its health.</summary>
    private static (TargetIcon Icon, TargetDashboard Dashboard) TargetMarker(SceneObject canvas)
    {
        var holder = UIFactory.Node(canvas, "Target");
        UIFactory.Fill(holder);
        var icon = UIFactory.Node(holder, "TargetMarker");
        icon.RectTransform!.SizeDelta = new Vector2(150f, 96f);
        icon.RectTransform.Pivot = new Vector2(0.5f, 1f);
        UIFactory.Column(icon, 2f, stretch: false, alignment: TextAlignment.Top);
        var name = UIFactory.Text(icon, "Name", string.Empty, 17f, TextAlignment.Center);
        name.Bold = true;
        UIFactory.Prefer(name.SceneObject, width: 150f, height: 22f);
        var bar = UIFactory.Bar(icon, "Health", new Color(0.86f, 0.25f, 0.25f), 1f);
        UIFactory.Prefer(bar.SceneObject.Transform.Parent!.SceneObject, width: 110f, height: 14f);
        Sized(UIFactory.Icon(icon, "Marker", "marker_animal", 30f).SceneObject, 30f);
        var distance = UIFactory.Text(icon, "Distance", string.Empty, 14f, TextAlignment.Center);
        UIFactory.Prefer(distance.SceneObject, width: 150f, height: 18f);
        icon.SetActive(false);
        var marker = holder.AddComponent<TargetIcon>(t => (t._icon, t._distanceText) = (icon, distance));
        var dashboard = holder.AddComponent<TargetDashboard>(d => (d._name, d._healthFill) = (name, bar));
        return (marker, dashboard);
    }

    private static void Sized(SceneObject item, float size) => UIFactory.Prefer(item, width: size, height: size);

    private static void ShowLoss(WorldAnimatedText taken, float before, float now, PlyaerHealth life)
    {
        if (now < before && !life.IsDestroyed)
        {
            taken.Show((int)MathF.Round(now - before));
        }
    }

    /// <summary>A number that rises over the middle of the screen (where the fox is), hidden until shown.</summary>
    private static WorldAnimatedText Number(SceneObject canvas, string name, Color color, Vector2 start)
    {
        var label = UIFactory.Text(canvas, name, string.Empty, 30f, TextAlignment.Center, color);
        label.Bold = true;
        UIFactory.Place(label.SceneObject, new Vector2(0.5f, 0.5f), start, new Vector2(160f, 40f));
        label.SceneObject.SetActive(false);
        return label.SceneObject.AddComponent<WorldAnimatedText>(t =>
        {
            t._text = label;
            t._distance = 60f;
            t._duration = 0.7f;
            t._onCompleted.Add(() => label.SceneObject.SetActive(false), label, "hide");
        });
    }
}
