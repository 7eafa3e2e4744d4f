/*
 * Assembles the HUD canvas in code and binds its widgets to shared data assets, so later changes
 * reach the screen through those assets' events and not through calls to this class. Build creates
 * the icon pool first because the refill buttons need it, then the player panel, the coin counter,
 * the language button and the touch controls. The stat and coin icons are also registered with
 * LocationRewards under their names. Translated captions are set again at each language change.
 * The level-up event is connected last, once both the shine and the fireworks exist.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Devices;
using Engine.Loop;
using Engine.Particles;
using Engine.UI;
using GameCore;
using GameCore.UI;
using QuestEngine;
using Wildkin.Templates;

namespace Wildkin.Scenes;

/// <summary>
/// The world scene's HUD, laid out with the layout containers: at the top left a panel with the player's
/// name and level, the experience bar and one row per stat (icon, bar with "value/maximum" and a refill
/// button whose icon flies to the stat's icon); at the top right the coin counter; at the bottom the on-screen
/// joystick and attack button, shown where the keyboard and mouse are not at hand or when a setting asks.
/// A level-up sweeps a shine across the level badge and sets off fireworks over the panel.
/// </summary>
public static class LocationHud
{
    public const string CanvasName = "HudCanvas";

    /// <summary>
    /// Also used to centre the level-up fireworks over the panel, so both move together when it
    /// changes.
    /// </summary>
    public const float PanelWidth = 380f;

    private const float RowHeight = 30f;
    private const float Margin = 16f;

    /// <summary>
    /// The panel is a column filled in this order, so reordering the entries reorders the rows on
    /// screen. The first item is the stat's name, which LocationPlayer.Stat turns into the stat
    /// itself.
    /// </summary>
    private static readonly (string Stat, string Icon, Color Color)[] StatRows =
    [
        (StatTable.Health, "heart", new Color(0.86f, 0.25f, 0.25f)),
        (StatTable.Energy, "lightning", new Color(0.96f, 0.78f, 0.2f)),
        (StatTable.Food, "food", new Color(0.45f, 0.75f, 0.3f)),
    ];

    private static readonly Color ExperienceColor = new(0.38f, 0.62f, 0.98f);

    /// <summary>
    /// The event must exist beforehand; LocationCombat.Arm returns one that the fox's attack
    /// already listens to. The canvas is returned without being added to a scene here, which leaves
    /// that to the caller.
    /// </summary>
    public static SceneObject Build(GameEvent attackButton)
    {
        var assets = Runtime.Current.Assets;
        var canvas = UIFactory.Canvas(CanvasName);
        var pool = IconPool(canvas);

        var panel = UIFactory.Panel(canvas, "PlayerPanel").SceneObject;
        UIFactory.Anchor(panel, Vector2.Zero, Vector2.Zero, new Vector4(Margin, Margin, 0f, 0f), new Vector2(PanelWidth, 0f));
        UIFactory.Column(panel, 6f, new Vector4(12f, 10f, 12f, 12f), stretch: true);
        // The anchor above gives the panel a height of 0; fitting to content makes it as tall as
        // its rows, so a new row needs no size change.
        panel.GetComponent<VerticalLayoutGroup>()!.FitContent = true;
        panel.AddComponent<PlayerStats>();

        var level = assets.Load<IntVariable>(ExperienceController.PlayerLevelPath)!;
        var experience = assets.Load<ExperienceController>(PlayerAssets.ExperienceControllerPath)!;
        var shine = NameRow(panel, level);
        ExperienceRow(panel, experience);
        // All rows receive the same pool object, so their flying icons are drawn from one supply.
        foreach (var (stat, icon, color) in StatRows)
        {
            StatRow(panel, LocationPlayer.Stat(stat), icon, color, pool);
        }

        CoinCounter(canvas, assets.Load<IntVariable>(LocationAssets.CoinsPath)!);
        LanguageButton(canvas);
        TouchControls(canvas, attackButton, assets.Load<BoolVariable>(LocationAssets.ShowTouchControlsPath)!);
        var fireworks = LevelUpFireworks(canvas);
        // The experience controller is a loaded asset, not a child of the canvas, so the handler
        // is tied to the canvas's life and does not keep acting on widgets that are gone.
        LocationWiring.AddWhileAlive(canvas, experience._onLevelUp, () =>
        {
            shine.Play();
            fireworks.Play();
        }, fireworks, nameof(FirewortParticleSystem.Play));
        return canvas;
    }

    /// <summary>
    /// Links the pool in steps: the settings describe the template, the Pool component on the
    /// canvas holds the instances, the variable points at that pool, and the returned object pairs
    /// the variable with a key. Both uses of LootIconTemplate.Key must agree, or the request would
    /// not match the pooled template.
    /// </summary>
    private static PoolObject IconPool(SceneObject canvas)
    {
        var settings = DataAsset.Create<PoolSettingsData>("HudPoolSettings");
        settings.Settings.Add(new PoolSetteings { Key = LootIconTemplate.Key, Template = LootIconTemplate.Create(), startCount = 3 });
        var pool = canvas.AddComponent<Pool>(p => p.data = settings);
        var variable = DataAsset.Create<PoolVariable>("HudPool");
        variable._value = pool;
        var icon = DataAsset.Create<PoolObject>("HudLootIcon");
        (icon._key, icon._pool) = (LootIconTemplate.Key, variable);
        return icon;
    }

    /// <summary>
    /// Common frame for the panel's rows. Children are not stretched, so each one added needs its
    /// own preferred size.
    /// </summary>
    private static SceneObject Line(SceneObject parent, string name)
    {
        var row = UIFactory.Node(parent, name);
        UIFactory.Row(row, 8f, stretch: false, alignment: TextAlignment.Left);
        UIFactory.Prefer(row, height: RowHeight);
        return row;
    }

    /// <summary>Bursts of sparks over the player panel, staggered, falling as they fade; played at each level-up.</summary>
    private static FirewortParticleSystem LevelUpFireworks(SceneObject canvas)
    {
        var root = UIFactory.Node(canvas, "LevelUpFireworks");
        // The centre lies at 16 + 380 / 2 = 206 across and 16 + 24 = 40 down from the top left
        // corner, near the top of the panel.
        UIFactory.Place(root, Vector2.Zero, new Vector2(Margin + (PanelWidth * 0.5f), Margin + 24f), new Vector2(PanelWidth, 10f), new Vector2(0.5f, 0.5f));
        for (var i = 0; i < 3; i++)
        {
            var burst = UIFactory.Node(root, "Burst" + (i + 1));
            // Offsets of -120, 0 and 120 spread the three bursts evenly about the centre.
            UIFactory.Place(burst, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 120f, 0f), new Vector2(10f));
            var emitter = burst.AddComponent<UIParticleEmitter>().Emitter;
            emitter.RateOverTime = 0f;
            emitter.Looping = false;
            emitter.Duration = 1f;
            // The bursts go off at 0, 0.2 and 0.4 seconds, all within the one-second duration.
            // Since the emitter does not loop, each Play gives one round.
            emitter.Bursts = [new ParticleBurst(i * 0.2f, 36)];
            emitter.Lifetime = 1.1f;
            emitter.StartSpeedMin = 140f;
            emitter.StartSpeedMax = 320f;
            emitter.ConeAngle = 75f;
            // Canvas y grows downwards, so a positive value pulls the sparks down, unlike the
            // negative gravity of the dust in the world.
            emitter.Gravity = new Vector3(0f, 420f, 0f);
            emitter.StartSize = 11f;
            emitter.EndSize = 4f;
            emitter.StartColor = new Color(1f, 0.92f, 0.45f);
            emitter.EndColor = new Color(1f, 0.45f, 0.2f, 0f);
            // Seeds 1, 2 and 3 keep the bursts from throwing identical patterns.
            emitter.Reseed(i + 1);
        }

        return root.AddComponent<FirewortParticleSystem>(f => f._partcle = SpriteRegistry.Current.Get("circle"));
    }

    /// <summary>
    /// Returns the badge's shine so that Build can play it on level-up. The name label starts empty
    /// and gets its text through PlayerName, which LocationFamily also looks up to show a newly
    /// chosen name.
    /// </summary>
    private static ShinyYoyoTweenAnimation NameRow(SceneObject panel, IntVariable level)
    {
        var row = Line(panel, "NameRow");
        var name = UIFactory.Text(row, "Name", string.Empty, 24f);
        name.Bold = true;
        name.WordWrap = false;
        name.SceneObject.AddComponent<PlayerName>();
        // The name takes whatever width the 110-wide badge leaves, and the zero minimum lets a
        // long name shrink instead of pushing the badge out.
        UIFactory.Prefer(name.SceneObject, height: RowHeight, flexibleWidth: 1f, minWidth: 0f);

        var badge = UIFactory.Text(row, "Level", string.Empty, 20f, TextAlignment.Right, UIFactory.AccentColor);
        badge.Bold = true;
        var levelText = badge.SceneObject.AddComponent<IntVariableTextSetter>(s =>
        {
            s.variable = level;
            s.stringFormat = LocalizationPackage.Current.Translate("hud.level");
        });
        // A new format alone would not redraw the label, so the current level is passed through
        // the setter again to rebuild the text in the new language.
        Localized(badge.SceneObject, "hud.level", format =>
        {
            levelText.stringFormat = format;
            levelText.OnValueChanged(level.Value);
        });
        UIFactory.Prefer(badge.SceneObject, width: 110f, height: RowHeight);

        // A faint plate over the badge that a bright band sweeps across at each level-up.
        var plate = UIFactory.Icon(badge.SceneObject, "LevelShine", "button");
        UIFactory.Fill(plate.SceneObject);
        plate.Color = UIFactory.AccentColor.WithAlpha(0.12f);
        // The plate covers the badge only for show and must not catch pointer input.
        plate.RaycastTarget = false;
        plate.Sliced = false;
        return plate.SceneObject.AddComponent<ShinyYoyoTweenAnimation>();
    }

    /// <summary>
    /// The bar and its numbers are both driven by ExperienceSlider, which reads the controller it
    /// is handed here.
    /// </summary>
    private static void ExperienceRow(SceneObject panel, ExperienceController experience)
    {
        var row = Line(panel, "ExperienceRow");
        Sized(UIFactory.Icon(row, "Star", "star", 28f).SceneObject, 28f);
        var bar = Bar(row, "Experience", ExperienceColor, out var text);
        bar.SceneObject.AddComponent<ExperienceSlider>(s => (s.ctrl, s._experiensValues, s._slider) = (experience, text, bar));
    }

    private static void StatRow(SceneObject panel, StatType stat, string iconName, Color color, PoolObject pool)
    {
        var row = Line(panel, stat.Name + "Row");
        var icon = UIFactory.Icon(row, stat.Name + "Icon", iconName, 28f);
        Sized(icon.SceneObject, 28f);
        // Registers the icon's rectangle under the stat's name, giving code outside the HUD a
        // place to aim at for this stat.
        LocationRewards.Counter(stat.Name).Value = icon.RectTransform;
        var bar = Bar(row, stat.Name, color, out var text);
        var slider = bar.SceneObject.AddComponent<StatSlider>(s => (s._stat, s._slider, s._text) = (stat, bar, text));
        // The stat outlasts a single HUD as shared data, so the subscription is bound to the bar's
        // life.
        LocationWiring.AddWhileAlive(bar.SceneObject, stat._onValueChanged, slider.OnValueCanged, slider, nameof(StatSlider.OnValueCanged));

        var button = UIFactory.Button(row, stat.Name + "Refill", string.Empty, UIFactory.AccentColor);
        Sized(button.SceneObject, RowHeight);
        var plus = UIFactory.Icon(button.SceneObject, "Plus", "plus", 20f);
        UIFactory.Place(plus.SceneObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20f));
        button.SceneObject.AddClickingButton();
        // The flight runs from the button's own transform to the icon at the start of the row,
        // using an icon from the shared pool.
        button.SceneObject.AddComponent<RefillStat>(r =>
        {
            r._stat = stat;
            r._icon = button.Transform;
            r._targetIcon = new RectTransformReference(icon.RectTransform);
            r._lootIconPool = pool;
        });
    }

    /// <summary>A bar that shows a share (a slider that takes no input) with its numbers written over it.</summary>
    private static Slider Bar(SceneObject row, string name, Color color, out Label numbers)
    {
        // The range 0 to 1 makes the value a share of the maximum. It starts full and the caller
        // attaches the component that keeps it current.
        var slider = UIFactory.Slider(row, name, 0f, 1f, 1f);
        slider.HandleRect!.SceneObject.SetActive(false);
        slider.Interactable = false;
        slider.Focusable = false;
        // A slider that is not interactable is drawn with its disabled tint; white leaves the
        // bar's colours unchanged.
        slider.DisabledColor = Color.White;
        slider.TargetGraphic!.RaycastTarget = false;
        slider.FillRect!.SceneObject.GetComponent<Image>()!.Color = color;
        // Found by the child name UIFactory gives it. The track is thinned to 22 inside a row 30
        // high, with its width left alone.
        var track = slider.SceneObject.Transform.Find("Track")!.SceneObject.RectTransform!;
        track.SizeDelta = new Vector2(track.SizeDelta.X, 22f);
        UIFactory.Prefer(slider.SceneObject, height: RowHeight, flexibleWidth: 1f, minWidth: 0f);
        // Added after the slider's own parts so that the numbers are drawn over the fill, and
        // handed back for the caller to bind.
        numbers = UIFactory.Text(slider.SceneObject, "Numbers", string.Empty, 15f, TextAlignment.Center);
        numbers.Bold = true;
        UIFactory.Fill(numbers.SceneObject);
        return slider;
    }

    private static void CoinCounter(SceneObject canvas, IntVariable coins)
    {
        var panel = UIFactory.Panel(canvas, "Coins").SceneObject;
        UIFactory.Anchor(panel, Vector2.UnitX, Vector2.UnitX, new Vector4(0f, Margin, Margin, 0f), new Vector2(170f, 52f));
        UIFactory.Row(panel, 8f, new Vector4(12f, 8f, 14f, 8f), alignment: TextAlignment.Left);
        var icon = UIFactory.Icon(panel, "CoinIcon", "coin", 36f);
        Sized(icon.SceneObject, 36f);
        // The coin icon is registered the same way as the stat icons, under the coins' own name.
        LocationRewards.Counter(LocationRewards.Coins).Value = icon.RectTransform;
        var count = UIFactory.Text(panel, "Count", string.Empty, 24f, TextAlignment.Right);
        count.Bold = true;
        count.SceneObject.AddComponent<IntVariableTextSetter>(s => s.variable = coins);
        UIFactory.Prefer(count.SceneObject, height: 36f, flexibleWidth: 1f, minWidth: 0f);
    }

    /// <summary>The on-screen joystick (bottom left) and attack button (bottom right), hidden on the desktop unless the setting shows them.</summary>
    private static void TouchControls(SceneObject canvas, GameEvent attackButton, BoolVariable showOnDesktop)
    {
        var stick = UIFactory.Joystick(canvas, "Joystick", 200f);
        UIFactory.Anchor(stick.SceneObject, Vector2.UnitY, Vector2.UnitY, new Vector4(40f, 0f, 0f, 40f), new Vector2(200f));
        stick.SceneObject.AddComponent<AnimalJoystick>(j => j._joystick = stick);

        var attack = UIFactory.Button(canvas, "AttackButton", LocalizationPackage.Current.Translate("hud.bite"), UIFactory.AccentColor, 26f);
        LocalizeRichText.On(attack.SceneObject.GetComponentInChildren<Label>()!, "hud.bite");
        UIFactory.Anchor(attack.SceneObject, Vector2.One, Vector2.One, new Vector4(0f, 0f, 48f, 56f), new Vector2(130f));
        // The round face is optional: if the sprite is missing or the graphic is not an image, the
        // button keeps its ordinary look and still works.
        if (UIWorld.Current.Sprites.TryGet("circle", out var round) && attack.TargetGraphic is Image face)
        {
            face.Sprite = round;
        }

        // A bite acts on the press (it makes its own sound): no click to wait for.
        attack.SceneObject.AddComponent<ReactiveButton>().OnClick(attackButton.Raise);

        var hint = UIFactory.Text(canvas, "ControlsHint", string.Empty, 15f, TextAlignment.Center, new Color(1f, 1f, 1f, 0.85f));
        // The key names are read anew whenever a translation arrives, as word order and button
        // names depend on the language.
        Localized(hint.SceneObject, "hud.controls", format => hint.Text = ControlsHint(format));
        UIFactory.Anchor(hint.SceneObject, new Vector2(0f, 1f), Vector2.One, new Vector4(200f, 0f, 200f, 10f), new Vector2(0f, 24f));
        hint.WordWrap = false;

        // Only the joystick and the attack button are handed over for showing and hiding; the hint
        // is not among them.
        canvas.AddComponent<TouchControlsVisibility>(v =>
        {
            v._controls = [stick.SceneObject, attack.SceneObject];
            // With UseConstant off the reference reads the loaded setting, not a fixed value of
            // its own.
            v._showOnDesktop = new BoolReference { UseConstant = false, Variable = showOnDesktop };
        });
    }

    /// <summary>The keys bound to moving, running, jumping, biting, taming, making a cub and switching language, as the bindings in force name them, in the translated format.</summary>
    private static string ControlsHint(string format)
    {
        // Takes the first key of each direction in the order forward, left, back, right, so
        // bindings of W, A, S and D read "W A S D".
        var move = string.Join(" ", new[] { InputBindings.MoveForward, InputBindings.MoveLeft, InputBindings.MoveBack, InputBindings.MoveRight }
            .Select(action => InputBindings.Current[action].Keys.FirstOrDefault().ToString()));
        return LocalizationPackage.Fill(format, ("move", move), ("run", Bound(InputBindings.Sprint)), ("jump", Bound(InputBindings.Jump)),
            ("bite", Bound(InputBindings.Attack)), ("tame", Bound(InputBindings.Tame)), ("cub", Bound(InputBindings.MakeChild)), ("language", Bound(InputBindings.Language)));
    }

    /// <summary>
    /// Names at most one key and one mouse button. With both bound they are joined by " / ", with
    /// one there is no separator, and with neither the result is an empty string.
    /// </summary>
    private static string Bound(string action)
    {
        var binding = InputBindings.Current[action];
        var click = LocalizationPackage.Current.Translate("hud.click");
        return string.Join(" / ", binding.Keys.Take(1).Select(key => key.ToString())
            .Concat(binding.MouseButtons.Take(1).Select(button => LocalizationPackage.Fill(click, ("button", MouseButtonName(button))))));
    }

    /// <summary>
    /// A button called Left is looked up as "mouse.Left"; without a translation its enum name is
    /// shown.
    /// </summary>
    private static string MouseButtonName(MouseButton button) =>
        LocalizationPackage.Current.TranslateOr("mouse." + button, button.ToString());

    /// <summary>Hands the key's translation to <paramref name="show"/> now and at every language change.</summary>
    private static void Localized(SceneObject target, string key, Action<string> show) =>
        target.AddComponent<LocalizeText>(l => l.Id = key)._onLocalized.Add(show);

    /// <summary>The language button under the coin counter (its name in itself) and the key that does the same.</summary>
    private static void LanguageButton(SceneObject canvas)
    {
        var languages = canvas.AddComponent<LanguageSwitch>();
        var button = UIFactory.Button(canvas, "LanguageButton", LocalizationPackage.Current.Translate("language.name"), UIFactory.ButtonColor, 18f);
        // The coin panel ends at 16 + 52 = 68 and this button starts at 16 + 60 = 76, a gap of 8.
        // Changing the coin panel's height means changing the 60 too.
        UIFactory.Anchor(button.SceneObject, Vector2.UnitX, Vector2.UnitX, new Vector4(0f, Margin + 60f, Margin, 0f), new Vector2(120f, 38f));
        LocalizeRichText.On(button.SceneObject.GetComponentInChildren<Label>()!, "language.name");
        // The switch sits on the canvas rather than the button, and a click simply asks it for the
        // next language.
        button.SceneObject.AddClickingButton().OnClick(languages.Next);
    }

    /// <summary>
    /// Gives a square preferred size, which the unstretched rows need to keep icons in shape.
    /// </summary>
    private static void Sized(SceneObject item, float size) => UIFactory.Prefer(item, width: size, height: size);
}
