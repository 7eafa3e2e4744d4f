/*
 * Plays the Location scene headless and checks its HUD layout, death window, animals, stat drains,
 * touch controls, effects and memory use. The constructor only prepares a runtime over a settings
 * store; a test first writes the settings, screen size or input it needs, then calls Load, and
 * from there steps frames of 0.02 s by hand. Objects are reached by name, through Find or the Fox
 * and DeathWindow properties, and results are read from components and from the stat assets the
 * runtime holds. Screen size is static state shared beyond one test, so Dispose puts it back.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Persistence;
using Engine.Rendering;
using Engine.Simulation.Npc;
using Engine.Simulation;
using Engine.UI;
using GameCore;
using QuestEngine;
using Wildkin.Scenes;
using static Wildkin.Tests.Location.LocationHarness;

namespace Wildkin.Tests.Location;

public sealed class LocationSceneTests : IDisposable
{
    private readonly MemorySettingsStore _store = new();
    private readonly Runtime _runtime;

    /// <summary>
    /// Stops short of loading the scene, so that each test can still change the store, the screen
    /// or the input before Load.
    /// </summary>
    public LocationSceneTests()
    {
        // A player who has been through the first-run dialog, which holds the fox while it is open.
        _store.SetInt(GenderAgeFirstRun.GenderAgeShowed, 1);
        _runtime = SimulationSystems.Install(new Runtime(_store));
        GameScenes.RegisterAll(_runtime);
    }

    public void Dispose()
    {
        _runtime.Dispose();
        // Screen is static and outlives the runtime; without this the size set by a layout test
        // would carry over into whatever runs next.
        Screen.Width = 1280;
        Screen.Height = 720;
    }

    /// <summary>
    /// Call it after the store, screen and input are set up. The three frames let the scene start
    /// before a test looks at it.
    /// </summary>
    private void Load()
    {
        _runtime.Scenes.Load(LocationScene.Name);
        _runtime.StepFrames(3);
    }

    /// <summary>
    /// Looked up on every use, so after a scene reload it gives the new fox; a test that needs the
    /// old one must keep its own reference.
    /// </summary>
    private SceneObject Fox => _runtime.Scenes.Find("Player")!;

    private YouDiedPopup DeathWindow => _runtime.Scenes.Find(LocationPlayer.DeathCanvasName)!.GetComponentInChildren<YouDiedPopup>()!;

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_hud_and_the_death_window_keep_inside_the_window_and_apart(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        Load();
        Fox.GetComponent<PlyaerHealth>()!.Kill();
        // 40 frames are 0.8 s, time for the death window to open before its rectangle is measured.
        _runtime.StepFrames(40);

        var ui = UIWorld.Current;
        var window = new Rect(0f, 0f, width, height);
        // The names, panels and rects arrays share one index: 0 is the player panel, 1 the coins,
        // 2 the death window.
        string[] names = ["PlayerPanel", "Coins", "Window"];
        var panels = names.Select(name => Find(name)).ToArray();
        var rects = panels.Select(p => p.SceneObject.GetComponent<Graphic>()!.ScreenRect).ToArray();
        for (var i = 0; i < panels.Length; i++)
        {
            Assert.True(Inside(rects[i], window), $"{names[i]} {rects[i]} leaves the {width}×{height} window");
            // Takes the drawn descendants of the panel and leaves out the panel itself, whose
            // rectangle is the bound they are held to.
            foreach (var graphic in ui.DrawList.Where(g => g.IsDrawn && g.Transform.IsChildOf(panels[i]) && g.Transform != panels[i]))
            {
                Assert.True(Inside(graphic.ScreenRect, rects[i]), $"{graphic.SceneObject.Name} {graphic.ScreenRect} sticks out of {names[i]} {rects[i]}");
            }
        }

        // Compares the shared area, not mere contact: an overlap of 10 by 0.04 pixels is 0.4 and
        // passes, 10 by 0.1 is 1 and fails.
        var hudOverlap = rects[0].Intersect(rects[1]);
        Assert.False(hudOverlap.Width * hudOverlap.Height > 0.5f, $"the player panel {rects[0]} overlaps the coins {rects[1]}");
    }

    [Fact]
    public void Retry_in_the_death_window_loads_the_scene_again_with_the_fox_alive()
    {
        Load();
        // Kept to tell the old fox from the new one, since both are found under the name "Player".
        var first = Fox;
        first.GetComponent<PlyaerHealth>()!.Kill();
        _runtime.StepFrames(30);

        DeathWindow.GetComponentInChildren<RetryButton>(includeInactive: true)!.GetComponent<Button>()!.onClick.Invoke();
        // Waits up to 200 frames, or 4 s, for the reload. No player at all, or still the first
        // one, means the new scene is not there yet, and the loop ends as soon as a different
        // object answers to the name.
        for (var i = 0; i < 200 && (_runtime.Scenes.Find("Player") is not { } now || ReferenceEquals(now, first)); i++)
        {
            _runtime.Step(Frame);
        }

        _runtime.StepFrames(3);
        Assert.True(first.IsDestroyed);
        Assert.False(Fox.GetComponent<PlyaerHealth>()!.IsDead);
        Assert.Equal(System.Numerics.Vector3.Zero, DeathWindow.Transform.LocalScale);
    }

    [Theory]
    [InlineData(1, NpcBehaviourKind.Passive)]
    [InlineData(5, NpcBehaviourKind.Passive)]
    [InlineData(6, NpcBehaviourKind.Aggressive)]
    public void Boars_turn_aggressive_from_player_level_six_and_wolves_always_are(int level, NpcBehaviourKind boars)
    {
        // Stored before Load, so the animals come up with this level in force. Levels 5 and 6 pin
        // both sides of the change.
        _store.SetInt("PlayerLevel", level);
        Load();

        var animals = _runtime.Scenes.Find("Animals")!.GetComponentsInChildren<NpcController>();
        Assert.All(animals.Where(a => a.DisplayName == "Boar"), boar => Assert.Equal(boars, boar.Behaviour));
        Assert.All(animals.Where(a => a.DisplayName == "Wolf"), wolf => Assert.Equal(NpcBehaviourKind.Aggressive, wolf.Behaviour));
    }

    [Fact]
    public void A_starving_fox_loses_a_point_of_health_at_every_food_drain_and_dies_of_it()
    {
        _store.SetFloat("FoodValue", 0f);
        using var log = new LogRecorder();
        Load();
        var health = _runtime.Assets.Load<StatType>(PlayerAssets.StatPath(StatTable.Health))!;
        var full = health.Current_value;

        // Ten food drains: at 3 s each, 30 s or 1500 frames. The range of 9 to 11 allows for one
        // drain more or less at the edges of the span.
        _runtime.StepFrames((int)(LocationScene.FoodDrainSeconds * 10f / Frame));

        Assert.InRange(full - health.Current_value, 9f, 11f);
        health.Current_value = 1f;
        // One and a half drain periods hold at least one drain wherever the timer stands, and one
        // point is enough to kill from a health of 1.
        _runtime.StepFrames((int)(LocationScene.FoodDrainSeconds * 1.5f / Frame));
        Assert.True(Fox.GetComponent<PlyaerHealth>()!.IsDead);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_joystick_and_attack_button_show_on_the_desktop_only_when_the_setting_asks_and_the_button_strikes(bool shown)
    {
        _store.SetInt("ShowTouchControls", shown ? 1 : 0);
        Load();

        // Find also walks inactive objects, so the controls are found when the setting hides them.
        var stick = Find("Joystick").SceneObject;
        var attack = Find("AttackButton").SceneObject;
        Assert.Equal((shown, shown), (stick.ActiveInHierarchy, attack.ActiveInHierarchy));
        if (shown)
        {
            var animal = Fox.GetComponent<Engine.Simulation.Locomotion.AnimalController>()!;
            attack.GetComponent<Button>()!.onClick.Invoke();
            _runtime.StepFrames(2);
            Assert.True(animal.IsAttacking, "the attack button plays an attack");
        }
    }

    [Fact]
    public void An_animal_coming_near_becomes_the_target_with_its_marker_name_and_health_and_is_let_go_when_it_dies()
    {
        Load();
        var rabbit = _runtime.Scenes.Find("Animals")!.GetComponentsInChildren<NpcController>().First(a => a.DisplayName == "Rabbit");
        var fox = Fox.GetComponent<Engine.Simulation.Locomotion.AnimalController>()!;
        // Puts the fox three metres from the rabbit, and the five frames give the selector time to
        // pick a target.
        fox.Teleport(rabbit.Transform.Position + new System.Numerics.Vector3(3f, 0f, 0f));
        _runtime.StepFrames(5);

        var selector = Fox.GetComponent<TargetSelector>()!;
        var dashboard = Find("Target").SceneObject.GetComponent<TargetDashboard>()!;
        Assert.NotNull(selector.Target);
        // The target is taken from the selector and not assumed to be the rabbit, as another
        // animal may stand nearer.
        var target = selector.Target!.SceneObject.GetComponent<NpcController>()!;
        Assert.Same(target, dashboard.Target);
        Assert.Equal(target.DisplayName, dashboard._name!.Text);
        Assert.Equal(1f, dashboard._healthFill!.FillAmount);

        // The species name follows the language: a switch to Russian renames the shown target at once.
        Find(LocationHud.CanvasName).SceneObject.GetComponent<LanguageSwitch>()!.Next();
        Assert.Equal("Русский", LocalizationPackage.Current.Translate("language.name"));
        Assert.True(LocalizationPackage.Current.TryTranslate(target.DisplayName, out var russian));
        Assert.NotEqual(target.DisplayName, russian);
        Assert.Equal(russian, dashboard._name.Text);

        target.Damage(target.StartingHealth * 0.5f, AttackerKind.Player, Fox.Transform);
        _runtime.StepFrames(1);
        Assert.Equal(0.5f, dashboard._healthFill.FillAmount, 0.01f);
        // Half the health is already gone, so a full measure of damage is sure to kill. Two frames
        // later the dashboard must have let this animal go, though it may show another.
        target.Damage(target.StartingHealth, AttackerKind.Player, Fox.Transform);
        _runtime.StepFrames(2);
        Assert.NotSame(target, dashboard.Target);
    }

    [Fact]
    public void Settled_frames_allocate_nothing_while_the_stats_drain_and_their_bars_and_labels_follow()
    {
        Load();
        var energy = _runtime.Assets.Load<StatType>(PlayerAssets.StatPath(StatTable.Energy))!;
        var label = Find("EnergyRow").SceneObject.GetComponentsInChildren<Label>().Single(l => l.SceneObject.Name == "Numbers");

        // Settling: paths found, pools and lists grown (the world's last one-off growth comes at 14.4 s).
        _runtime.StepFrames(800);
        var drained = energy.Current_value;
        // Counts the bytes allocated by this thread alone. The reading is taken right before the
        // measured frames, so that the test's own lookups and strings stay out of it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _runtime.StepFrames(400);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"400 settled frames allocated {allocated} bytes ({allocated / 400.0:F1} per frame)");

        // Eight seconds of play drain four points of energy, and the bar's label shows them.
        Assert.Equal(drained - 4f, energy.Current_value);
        // Two more seconds of play, so the label is compared after the value has moved on again
        // and must have followed it.
        _runtime.StepFrames(100);
        Assert.Equal($"{energy.Current_value:F0}/{energy.Max_value:F0}", label.Text);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    public void A_pointer_press_on_the_energy_refill_button_refills_the_energy(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        var pointer = new PointerInput();
        // Set before Load, so the scene runs with this pointer from its first frame.
        _runtime.Input = pointer;
        Load();
        var energy = _runtime.Assets.Load<StatType>(PlayerAssets.StatPath(StatTable.Energy))!;
        // A tenth of the maximum, for example 10 of 100, is low enough for the refill button to be
        // offered.
        energy.Current_value = energy.Max_value * 0.1f;
        _runtime.StepFrames(3);

        var button = Find("EnergyRefill").SceneObject.GetComponent<Graphic>()!;
        var center = button.ScreenRect.Center;
        Assert.True(Inside(button.ScreenRect, new Rect(0f, 0f, width, height)), $"the button {button.ScreenRect} leaves the {width}×{height} window");
        // Makes sure that nothing covers the button at its centre; a hit on one of the button's
        // own children counts as well.
        var hit = UIWorld.Current.Raycast(center);
        Assert.True(hit is not null && hit.Transform.IsChildOf(button.Transform), $"the press at {center} lands on {hit?.SceneObject.Name ?? "nothing"}");

        pointer.Position = center;
        _runtime.StepFrames(2);
        // Down and Up are held for one frame each, as a real mouse reports them, and the pointer
        // rests on the button for two frames beforehand. Left set, Down would report a fresh press
        // on every frame.
        pointer.Down = pointer.Held = true;
        _runtime.StepFrames(1);
        pointer.Down = false;
        pointer.Held = false;
        pointer.Up = true;
        _runtime.StepFrames(1);
        pointer.Up = false;
        // 125 frames, time for the refill to reach the stat after the click.
        _runtime.StepFrames((int)(2.5f / Frame));

        Assert.Equal(energy.Max_value, energy.Current_value);
    }

    /// <summary>A mouse the test moves and presses; everything else idle.</summary>
    private sealed class PointerInput : Engine.Devices.IInput
    {
        /// <summary>
        /// The test writes these fields between frames and the members below only report them. Held
        /// is the state of the button, while Down and Up mark the frame of a change and must be
        /// cleared by the test.
        /// </summary>
        public System.Numerics.Vector2 Position;
        public bool Held;
        public bool Down;
        public bool Up;

        public System.Numerics.Vector2 MousePosition => Position;

        public float MouseWheel => 0f;

        public string TextInput => string.Empty;

        public float GetAxis(string name) => 0f;

        public bool GetKey(Engine.Devices.Key key) => false;

        public bool GetKeyDown(Engine.Devices.Key key) => false;

        public bool GetKeyUp(Engine.Devices.Key key) => false;

        /// <summary>
        /// Only the left button follows the fields; any other reads as not pressed.
        /// </summary>
        public bool GetMouseButton(Engine.Devices.MouseButton button) => Held && button == Engine.Devices.MouseButton.Left;

        public bool GetMouseButtonDown(Engine.Devices.MouseButton button) => Down && button == Engine.Devices.MouseButton.Left;

        public bool GetMouseButtonUp(Engine.Devices.MouseButton button) => Up && button == Engine.Devices.MouseButton.Left;
    }

    [Fact]
    public void A_level_up_sweeps_the_shine_over_the_level_badge_and_sets_off_the_fireworks()
    {
        Load();
        var plate = Find("LevelShine").SceneObject.GetComponent<Image>()!;
        var bursts = Find("LevelUpFireworks").SceneObject.GetComponentsInChildren<Engine.Particles.UIParticleEmitter>();
        // Gives a baseline of 0.6 s in play: with no level gained, the shine and the bursts must
        // be idle.
        _runtime.StepFrames(30);
        Assert.False(plate.IsShining);
        Assert.All(bursts, b => Assert.Equal(0, b.Emitter.Count));

        _runtime.Assets.Load<ExperienceController>(PlayerAssets.ExperienceControllerPath)!.AddExperience(1000);
        // 15 frames are 0.3 s, early enough to catch both effects still running; the 3 s stepped
        // further down must see them finished.
        _runtime.StepFrames(15);

        Assert.True(plate.IsShining);
        Assert.Contains(bursts, b => b.Emitter.Count > 0);
        _runtime.StepFrames((int)(3f / Frame));
        Assert.False(plate.IsShining);
        Assert.All(bursts, b => Assert.Equal(0, b.Emitter.Count));
    }

    [Fact]
    public void The_fox_raises_a_puff_of_dust_when_it_lands()
    {
        Load();
        _runtime.StepFrames(100);
        var fox = Fox.GetComponent<Engine.Simulation.Locomotion.AnimalController>()!;
        var dust = Fox.Transform.Find(LocationDust.DustName)!.SceneObject.GetComponent<Engine.Particles.ParticleSystem>()!;
        // One more second after settling, to show that a fox standing still raises no dust and
        // that later particles come from the landing.
        _runtime.StepFrames((int)(1f / Frame));
        Assert.Equal(0, dust.Emitter.Count);

        fox.Teleport(fox.Transform.Position + new System.Numerics.Vector3(0f, 3f, 0f));
        var landed = false;
        // Stops at the first frame with particles, since the puff may be short-lived, and gives up
        // after 150 frames, or 3 s. The fox must be grounded at that same frame.
        for (var i = 0; i < 150 && !landed; i++)
        {
            _runtime.StepFrames(1);
            landed = dust.Emitter.Count > 0;
        }

        Assert.True(landed, "no dust after the fall");
        Assert.True(fox.IsGrounded);
    }

    [Fact]
    public void Starvation_hits_allocate_nothing_once_warmed_up()
    {
        Load();
        var food = _runtime.Assets.Load<StatType>(PlayerAssets.StatPath(StatTable.Food))!;
        var health = _runtime.Assets.Load<StatType>(PlayerAssets.StatPath(StatTable.Health))!;
        _runtime.StepFrames(800);
        food.Current_value = 0f;
        // Warm-up: the first hits grow the floating number's text and tweens once.
        _runtime.StepFrames(400);
        var left = health.Current_value;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // 600 frames are 12 s, a whole multiple of the 3 s between hits, so four hits fall inside
        // wherever the timer stood at the start.
        _runtime.StepFrames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Twelve seconds of starving at one hit every three seconds.
        Assert.Equal(left - (4 * LocationScene.StarvingDamage), health.Current_value);
        Assert.True(allocated == 0, $"four starvation hits allocated {allocated} bytes");
    }

    /// <summary>
    /// Searches the roots in turn, depth first, and stops at the first match. A missing name throws
    /// with that name in the message, so callers never receive null.
    /// </summary>
    private RectTransform Find(string name) =>
        _runtime.Scenes.ActiveScene.Roots.Select(root => Find(root, name)).FirstOrDefault(found => found is not null)
        ?? throw new InvalidOperationException($"no {name} in the scene");

    /// <summary>
    /// A node of the right name that is not a RectTransform is passed over, but its children are
    /// still searched.
    /// </summary>
    private static RectTransform? Find(Transform node, string name) =>
        node.SceneObject.Name == name && node is RectTransform rect ? rect : node.Children.Select(child => Find(child, name)).FirstOrDefault(found => found is not null);

    /// <summary>
    /// Allows half a pixel on each side for rounding: with the outer edge at 0, an inner edge at
    /// -0.4 passes and one at -0.6 fails.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;
}
