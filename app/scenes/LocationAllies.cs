using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Devices;
using Engine.Loop;
using Engine.Physics;
using Engine.Simulation.Npc;
using Engine.Templates;
using Engine.UI;
using GameCore;
using QuestEngine;
using Wildkin.World;

namespace Wildkin.Scenes;

/// <summary>
/// The player's family in a world scene: the roster, free partners of the other gender at the world points
/// (as many as the player may still tame), the stored family at the home places, and on the fox a sense that
/// notices animals nearby. A free one near the fox is offered for taming (key or button), a tamed one for a
/// cub; a refusal opens a popup with the level needed. Every animal of the family has the player's maximum health.
/// </summary>
public static class LocationAllies
{
    public const string CanvasName = "AlliesCanvas";
    public const int SortOrder = 40;

    /// <summary>How near an animal must come to be offered.</summary>
    public const float SenseRadius = 3.5f;

    public const string TameKey = "allies.tame";
    public const string MakeChildKey = "allies.makeChild";
    public const string RefusalTitleKey = "allies.notYet";

    private const int PlacementSeedOffset = 202;

    public static void Add(SandboxSceneSite site)
    {
        var assets = Runtime.Current.Assets;
        var roster = assets.Load<AllyInfo>(AllyInfo.Path)!;
        var settings = assets.Load<AlliesSettingsAsset>(AlliesSettingsAsset.Path)?.Settings ?? AlliesSettings.BuiltIn;
        var level = assets.Load<IntVariable>(ExperienceController.PlayerLevelPath);
        var health = LocationPlayer.Stat(StatTable.Health);
        var fox = site.Player.SceneObject;
        var player = DataAsset.Create<TransformVariable>("PlayerTransform");
        player._value = fox.Transform;
        var free = DataAsset.Create<TransformRuntimeSet>("FreeAllies");
        var tamed = DataAsset.Create<TransformRuntimeSet>("TamedAllies");

        var holder = new SceneObject("Allies");
        var spawner = holder.AddComponent<AllySpawner>();
        var species = site.World.Species.Find(settings.PartnerSpecies) ?? site.World.Species.Find(SandboxScene.PlayerSpecies)!;
        Template Animal(string name, bool child) => new(name, () =>
        {
            var npc = AnimalBuilder.Wild(species, NpcBehaviourKind.Passive, Vector3.Zero, 0f, site.World.Speeds, name);
            var animal = npc.SceneObject;
            var ally = animal.AddComponent<AllyAgentAI>();
            animal.AddComponent<AnimalSkinSetter>();
            LocationDashboards.Attach(animal, species.Collider.Height);
            animal.AddComponent<AllyStatSetter>(s => s._health = health);
            ally.OnTamed.Add(() => tamed.Add(animal.Transform));
            Action<Transform?> onDeath = child ? spawner.OnDeathChild : spawner.OnDeathAlly;
            npc.Events.OnDeath += _ => onDeath(animal.Transform);
            if (child)
            {
                animal.AddComponent<GrowController>(g => g._playerLevel = level);
            }

            return animal;
        });
        var adult = Animal("Partner", child: false);
        var cub = Animal("Cub", child: true);
        (spawner._info, spawner._allyparent, spawner._allyTemplate, spawner._childTemplate) = (roster, holder.Transform, adult, cub);
        (spawner._playerTransform, spawner._freeAlies, spawner._tamedAlies) = (player, free, tamed);
        spawner._homePoints = [.. site.World.Places.OfKind(settings.HomePlaceKind)];
        spawner._worldPoints = [.. site.World.Places.OfKind(settings.WorldPlaceKind)];

        // Seeded like the herd, so that the world settles the same way every run.
        spawner.Random = new Random(site.World.Layout.Scenery.Seed + PlacementSeedOffset);

        // Enabled with the fox, before the spawner starts: the stored family is known when it is placed.
        var controller = fox.AddComponent<AllyController>(c =>
        {
            (c._allyInfo, c._playerTransform, c.child, c._freeAlies, c._tamedAlies) = (roster, player, cub, free, tamed);
        });
        Sense(fox, controller);
        site.Scene.Add(holder);
        site.Scene.Add(Interface(controller, roster));
    }

    /// <summary>A trigger round the fox: animals entering it are detected, animals leaving it lost.</summary>
    private static void Sense(SceneObject fox, AllyController controller)
    {
        var sense = new SceneObject("AllySense", fox.Transform) { Layer = fox.Layer };
        sense.AddComponent<SphereCollider>(c => (c.Radius, c.IsTrigger) = (SenseRadius, true));
        var animals = Layers.Mask(Layers.Animal);
        var entered = new CallbackSceneObject();
        entered.Add(controller.OnAllyDetected, controller, nameof(AllyController.OnAllyDetected));
        var left = new CallbackSceneObject();
        left.Add(controller.OnAllyLosed, controller, nameof(AllyController.OnAllyLosed));
        sense.AddComponent<TriggerLayersActions>(t =>
        {
            t.AddOnEnterAction(animals, entered);
            t.OnExitTrigger.Add(new LayersAction(animals, left));
        });
    }

    /// <summary>The offer buttons at the foot of the screen and the refusal popup.</summary>
    private static SceneObject Interface(AllyController controller, AllyInfo roster)
    {
        var canvas = UIFactory.Canvas(CanvasName, SortOrder);
        var offers = UIFactory.Node(canvas, "Offers");
        UIFactory.Place(offers, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(380f, 56f));
        UIFactory.Row(offers, 16f, stretch: true, alignment: TextAlignment.Center);
        var tame = OfferButton(offers, "Tame", TameKey, InputBindings.Tame, controller.TryMakeTame);
        var makeChild = OfferButton(offers, "MakeChild", MakeChildKey, InputBindings.MakeChild, controller.TryMakeChild);
        var prompt = canvas.AddComponent<AllyOffers>(o => (o.Controller, o.TameButton, o.ChildButton) = (controller, tame, makeChild));
        controller._onFindAllyFromTame.Add(prompt.Offer, prompt, nameof(AllyOffers.Offer));
        controller._onFindAllyFromChild.Add(prompt.Offer, prompt, nameof(AllyOffers.Offer));

        PopupAnimationTween? window = null;
        window = ModalPopup.Build(canvas, "AllyInfoPopup", new Vector2(440f, 240f), LocalizationPackage.Current.Translate(RefusalTitleKey), string.Empty, buttons =>
        {
            var ok = UIFactory.Button(buttons, "Ok", "OK", UIFactory.AccentColor, 22f);
            UIFactory.Prefer(ok.SceneObject, width: 160f, height: ModalPopup.ButtonHeight);
            ok.onClick.AddListener(() => window?.Close());
        });
        var popup = window.SceneObject.AddComponent<AllyInfoPopup>(p =>
        {
            p._infoText = window.SceneObject.Transform.Find("Text")?.SceneObject.GetComponent<Label>();
            p.popupAnimation = window;
        });

        // The roster outlives the scene: each wiring goes again with the popup.
        LocationWiring.AddWhileAlive(canvas, roster._onCantAddAlly, popup.OnCantAddAlly, popup, nameof(AllyInfoPopup.OnCantAddAlly));
        LocationWiring.AddWhileAlive(canvas, roster._onCantAddChild, popup.OnCantAddChild, popup, nameof(AllyInfoPopup.OnCantAddChild));
        LocationWiring.AddWhileAlive(canvas, roster._onAllyCountMeetToLimit, popup.OnLimitAllyCount, popup, nameof(AllyInfoPopup.OnLimitAllyCount));
        LocationWiring.AddWhileAlive(canvas, roster._onChildCountMeetToLimit, popup.OnLimitChildCount, popup, nameof(AllyInfoPopup.OnLimitChildCount));
        return canvas;
    }

    private static Button OfferButton(SceneObject row, string name, string textKey, string action, Action press)
    {
        var key = InputBindings.Current[action].Keys.FirstOrDefault();
        var button = UIFactory.Button(row, name, $"{LocalizationPackage.Current.Translate(textKey)} [{key}]", UIFactory.AccentColor, 22f);
        UIFactory.Prefer(button.SceneObject, width: 180f, height: ModalPopup.ButtonHeight);
        button.onClick.AddListener(press);
        button.SceneObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// Shows the offer that fits the detected animal while it is near (a tamed one stays detected after it
    /// leaves, so nearness decides), and takes the bound keys.
    /// </summary>
    private sealed class AllyOffers : Component
    {
        public AllyController? Controller;
        public Button? TameButton;
        public Button? ChildButton;

        private bool _offered;

        public void Offer() => _offered = true;

        protected override void OnUpdate()
        {
            var ally = Controller?.detectedAlly;
            var near = _offered && ally is not null
                && Vector3.Distance(ally.transform.Position, Controller!.Transform.Position) <= SenseRadius + 1f;
            _offered = near;
            Show(TameButton, near && !ally!.IsTamed);
            Show(ChildButton, near && ally!.IsTamed);

            var input = Runtime.Current.Input;
            if (near && !ally!.IsTamed && InputBindings.Current[InputBindings.Tame].WentDown(input))
            {
                Controller!.TryMakeTame();
            }
            else if (near && ally!.IsTamed && InputBindings.Current[InputBindings.MakeChild].WentDown(input))
            {
                Controller!.TryMakeChild();
            }
        }

        private static void Show(Button? button, bool visible)
        {
            if (button is not null && button.SceneObject.ActiveSelf != visible)
            {
                button.SceneObject.SetActive(visible);
            }
        }
    }
}
