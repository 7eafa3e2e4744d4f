/*
 * Builds a demonstration scene in two halves, a lit 3D world and a screen of widgets, and then
 * adds the mission and family canvases. BuildWorld makes the sun, one tree of shapes with the fox
 * in it, and two cameras that target the fox. BuildUi puts three columns on one canvas and
 * finishes by adding the rewards section. The halves meet in MapTexture, which the map camera
 * draws into and the map frame displays. Object trees are put together first and handed to the
 * scene afterwards, and live widgets are wired through captured locals or small components that
 * receive references.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using static Wildkin.GalleryLayout;

namespace Wildkin;

/// <summary>
/// The widget gallery ("Gallery"): every UI widget in the game's look over a small lit 3D scene with the
/// follow camera, a map camera and the world effects (outline, water, trail, billboard). A visual
/// reference for the screens built later.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    /// <summary>
    /// Shared by the map camera and the map image, and kept for the life of the program, so
    /// building the scene again reuses it. Its side must match the Resolution given to the
    /// MapCamera.
    /// </summary>
    private static readonly RenderTarget MapTexture = new("GalleryMap", 256, 256);

    public static void Build(Scene scene)
    {
        BuildWorld(scene);
        BuildUi(scene);
        // The mission canvas has sort order 50, the family canvas 60 and the rewards canvas from
        // BuildUi 100, so their stacking rests on those numbers and not on the order of these
        // calls.
        GalleryMissionSection.Build(scene);
        FamilyDialogsGallery.Build(scene);
    }

    /// <summary>
    /// Each call makes a new material. Shapes that should change colour together must share one
    /// result, as the fox's parts do.
    /// </summary>
    private static Material Look(Color color, bool transparent = false, Texture? texture = null) =>
        new() { Color = color, Transparent = transparent, MainTexture = texture };

    /// <summary>
    /// Position and scale are relative to the parent. The World root stays at the origin, so for
    /// its direct children they are also world values. The object is returned so that callers can
    /// turn it or add components.
    /// </summary>
    private static SceneObject Shape(SceneObject? parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Material material)
    {
        var item = new SceneObject(name, parent?.Transform);
        item.Transform.LocalPosition = position;
        item.Transform.LocalScale = scale;
        item.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = shape;
            r.SharedMaterial = material;
        });
        return item;
    }

    private static void BuildWorld(Scene scene)
    {
        // Used for both the fog and the main camera's background, so distant shapes fade into the
        // colour behind them. Changing only one would make them stand out as silhouettes.
        var sky = new Color(0.62f, 0.78f, 0.93f);
        // The ambient light and fog belong to the current render world and not to the scene passed
        // in, so they affect whatever else that world draws.
        var world = RenderWorld.Current;
        world.Settings.AmbientColor = new Color(0.42f, 0.45f, 0.52f);
        world.Settings.FogEnabled = true;
        world.Settings.FogColor = sky;
        world.Settings.FogStart = 35f;
        world.Settings.FogEnd = 110f;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(50f, -35f, 0f));
        sun.AddComponent<Light>(l => l.Intensity = 1.05f);
        scene.Add(sun);

        var root = new SceneObject("World");
        // A block 1 thick centred at -0.5 has its top at y = 0, the level the other shapes stand
        // on. The crate, for example, is 1.2 high and centred at 0.6.
        Shape(root, "Ground", PrimitiveShape.Cube, new Vector3(0f, -0.5f, 10f), new Vector3(80f, 1f, 80f), Look(new Color(0.45f, 0.68f, 0.34f)));
        // The slab is 0.04 thick and centred at 0.02, so its visible face lies just above the
        // ground and does not flicker against it. The 0.6 alpha goes with the transparent flag.
        Shape(root, "Pond", PrimitiveShape.Cylinder, new Vector3(5.5f, 0.02f, 10f), new Vector3(7f, 0.04f, 5f), Look(new Color(0.2f, 0.5f, 0.85f, 0.6f), transparent: true));

        var checker = CheckerTexture();
        Shape(root, "Crate", PrimitiveShape.Cube, new Vector3(-2.6f, 0.6f, 4.5f), new Vector3(1.2f), Look(Color.White, texture: checker));
        Shape(root, "Ball", PrimitiveShape.Sphere, new Vector3(-1.8f, 0.7f, 7f), new Vector3(1.4f), Look(new Color(0.9f, 0.3f, 0.3f)));
        Shape(root, "Pillar", PrimitiveShape.Cylinder, new Vector3(1.5f, 1f, 7.5f), new Vector3(1f, 2f, 1f), Look(new Color(0.95f, 0.82f, 0.3f)));
        Shape(root, "Pill", PrimitiveShape.Capsule, new Vector3(4f, 1f, 6f), new Vector3(1.2f, 2f, 1.2f), Look(new Color(0.62f, 0.45f, 0.9f)));
        Shape(root, "Tree", PrimitiveShape.Cone, new Vector3(-3.5f, 1.8f, 11f), new Vector3(2.2f, 3.2f, 2.2f), Look(new Color(0.2f, 0.5f, 0.3f)));
        Shape(root, "Trunk", PrimitiveShape.Cylinder, new Vector3(-3.5f, 0.1f, 11f), new Vector3(0.5f, 0.6f, 0.5f), Look(new Color(0.45f, 0.3f, 0.18f)));
        var highlighted = Shape(root, "Boulder", PrimitiveShape.Cube, new Vector3(3.2f, 0.5f, 2.5f), new Vector3(1f), Look(new Color(0.55f, 0.56f, 0.6f)));
        highlighted.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, 30f, 0f));
        highlighted.AddComponent<Outline>(o => o.Color = new Color(1f, 0.85f, 0.2f));

        var hill = new SceneObject("Hill", root.Transform);
        // Sunk by 0.05 because the mesh is still about 0.04 high at its corners, which this brings
        // just under the ground.
        hill.Transform.LocalPosition = new Vector3(0f, -0.05f, 24f);
        hill.AddComponent<MeshRenderer>(r => r.Mesh = HillMesh());

        // Built before the marker and the cameras, since all of them need its transform.
        var fox = BuildFox(root);
        var marker = new SceneObject("MissionMarker", fox.Transform);
        // As a child of the fox the marker moves with it, and 2.3 keeps it clear of the ears,
        // which are centred at 1.5.
        marker.Transform.LocalPosition = new Vector3(0f, 2.3f, 0f);
        marker.AddComponent<Billboard>(b =>
        {
            b.Sprite = SpriteRegistry.Current.Get("marker_mission");
            b.Size = new Vector2(0.8f, 0.8f);
        });

        // Unlit, so it glows evenly and takes no shading from the sun.
        var spark = Shape(root, "Spark", PrimitiveShape.Sphere, new Vector3(2f, 1f, 0f), new Vector3(0.25f), new Material { Color = new Color(1f, 0.95f, 0.6f), Unlit = true });
        spark.AddComponent<TrailRenderer>(t =>
        {
            t.Time = 0.8f;
            t.StartWidth = 0.3f;
            t.StartColor = new Color(1f, 0.9f, 0.4f, 0.9f);
            t.EndColor = new Color(1f, 0.5f, 0.2f, 0f);
        });
        spark.AddComponent<GallerySceneOrbit>(o =>
        {
            // One unit above the origin, where the fox stands, so the spark circles the fox.
            o.Center = new Vector3(0f, 1f, 0f);
            o.Radius = 2.2f;
        });
        // Adding the root brings in the whole tree, because the shapes, hill, fox and spark were
        // all parented to it.
        scene.Add(root);

        var cameraObject = new SceneObject("MainCamera");
        cameraObject.AddComponent<Camera>(c => c.BackgroundColor = sky);
        cameraObject.AddComponent<FollowCamera>(f =>
        {
            f.Target = fox.Transform;
            f.Distance = 9f;
            f.Pitch = 24f;
            f.Yaw = 12f;
        });
        scene.Add(cameraObject);

        var mapObject = new SceneObject("MapCamera");
        mapObject.AddComponent<Camera>(c =>
        {
            c.BackgroundColor = new Color(0.2f, 0.35f, 0.5f);
            // This camera draws into the texture that the map frame shows. The main camera is
            // given no target.
            c.TargetTexture = MapTexture;
        });
        mapObject.AddComponent<MapCamera>(m =>
        {
            m.Target = fox.Transform;
            m.ViewSize = 14f;
            // The same 256 as the sides of MapTexture; change them together.
            m.Resolution = 256;
        });
        scene.Add(mapObject);
    }

    private static SceneObject BuildFox(SceneObject parent)
    {
        var orange = Look(new Color(0.95f, 0.52f, 0.18f));
        var white = Look(new Color(0.98f, 0.95f, 0.9f));
        var dark = Look(new Color(0.18f, 0.12f, 0.1f));
        var fox = new SceneObject("Fox", parent.Transform);
        var body = Shape(fox, "Body", PrimitiveShape.Capsule, new Vector3(0f, 0.75f, 0f), new Vector3(0.75f, 1.5f, 0.75f), orange);
        // The capsule's long axis is upright by default, so a quarter turn about X lays its 1.5
        // length along Z. The fox faces +Z: head at 0.75, tail at -0.95.
        body.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(90f, 0f, 0f));
        Shape(fox, "Head", PrimitiveShape.Sphere, new Vector3(0f, 1.15f, 0.75f), new Vector3(0.65f), orange);
        Shape(fox, "Snout", PrimitiveShape.Cone, new Vector3(0f, 1.08f, 1.15f), new Vector3(0.3f, 0.4f, 0.3f), white).Transform.LocalRotation =
            MathUtil.FromEulerDegrees(new Vector3(90f, 0f, 0f));
        Shape(fox, "Nose", PrimitiveShape.Sphere, new Vector3(0f, 1.08f, 1.36f), new Vector3(0.09f), dark);
        Shape(fox, "EarL", PrimitiveShape.Cone, new Vector3(-0.18f, 1.5f, 0.7f), new Vector3(0.22f, 0.35f, 0.12f), orange);
        Shape(fox, "EarR", PrimitiveShape.Cone, new Vector3(0.18f, 1.5f, 0.7f), new Vector3(0.22f, 0.35f, 0.12f), orange);
        // The four corners under the body as x and z. Each leg is 0.5 high and centred at 0.25, so
        // the feet rest on y = 0.
        foreach (var (x, z) in new[] { (-0.2f, 0.4f), (0.2f, 0.4f), (-0.2f, -0.4f), (0.2f, -0.4f) })
        {
            Shape(fox, "Leg", PrimitiveShape.Cylinder, new Vector3(x, 0.25f, z), new Vector3(0.16f, 0.5f, 0.16f), dark);
        }

        var tail = Shape(fox, "Tail", PrimitiveShape.Capsule, new Vector3(0f, 0.85f, -0.95f), new Vector3(0.35f, 0.9f, 0.35f), orange);
        tail.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-60f, 0f, 0f));
        // A child of the tail, so the tail's scale multiplies its own: 0.9 × 0.35 and 0.35 × 0.9
        // both give 0.315, which keeps the tip round on a stretched parent.
        Shape(tail, "Tip", PrimitiveShape.Sphere, new Vector3(0f, -0.45f, 0f), new Vector3(0.9f, 0.35f, 0.9f), white);
        return fox;
    }

    /// <summary>A small heightfield hill coloured by height and slope, as terrain chunks are.</summary>
    private static Mesh HillMesh()
    {
        const int Cells = 16;
        const float Size = 10f;
        // A grid of 16 cells needs 17 points along each side, 289 in all. A point's index is z ×
        // 17 + x, and the triangles below rely on that order.
        var vertices = new Vector3[(Cells + 1) * (Cells + 1)];
        var colors = new Color[vertices.Length];
        for (var z = 0; z <= Cells; z++)
        {
            for (var x = 0; x <= Cells; x++)
            {
                // Shifts the grid to run from -0.5 to 0.5, so the mesh is centred on its object
                // and the peak falls in the middle.
                var u = (x / (float)Cells) - 0.5f;
                var v = (z / (float)Cells) - 0.5f;
                // A bell curve: 4 at the centre, about 0.42 halfway along an edge and about 0.04
                // at a corner.
                var height = 4f * MathF.Exp(-((u * u) + (v * v)) * 9f);
                vertices[(z * (Cells + 1)) + x] = new Vector3(u * Size, height, v * Size);
            }
        }

        var indices = new List<int>();
        for (var z = 0; z < Cells; z++)
        {
            for (var x = 0; x < Cells; x++)
            {
                var a = (z * (Cells + 1)) + x;
                var b = a + Cells + 1;
                // Two triangles per cell. For the first cell a is 0 and b is 17, giving 0, 17, 18
                // and 0, 18, 1. This winding faces up; reversing it would turn the surface and its
                // normals downward.
                indices.AddRange([a, b, b + 1, a, b + 1, a + 1]);
            }
        }

        // Must come before the colouring, which reads the slope from the normals.
        var normals = Mesh.ComputeNormals(vertices, [.. indices]);
        for (var i = 0; i < vertices.Length; i++)
        {
            // 0 on level ground, rising toward 1 as the surface nears vertical.
            var steep = 1f - normals[i].Y;
            var grass = Color.Lerp(new Color(0.42f, 0.66f, 0.3f), new Color(0.62f, 0.7f, 0.35f), vertices[i].Y / 4f);
            // Tripling makes gentle slopes show: a steepness of 0.1 mixes in 30% of the bare earth
            // colour, and from one third upward it covers the grass entirely. The clamp holds the
            // mix at 1.
            colors[i] = Color.Lerp(grass, new Color(0.55f, 0.5f, 0.45f), Math.Clamp(steep * 3f, 0f, 1f));
        }

        var mesh = new Mesh("Hill");
        mesh.Set(vertices, [.. indices], normals, colors: colors);
        return mesh;
    }

    private static Texture CheckerTexture()
    {
        var texture = new Texture("Checker", 64, 64);
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                // Integer division groups the pixels into 16-wide squares, four along each side.
                // Neighbours differ by one in the sum, so light and dark alternate, starting light
                // at (0, 0).
                var light = ((x / 16) + (y / 16)) % 2 == 0;
                texture.SetPixel(x, y, light ? new Color(0.85f, 0.62f, 0.35f) : new Color(0.62f, 0.4f, 0.2f));
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>
    /// The screen is one row of three columns filling the canvas: the widget panel, a middle column (rich
    /// text, the 3D view through a gap, the framework panel and the icon strip) and the right column (the
    /// mission list, which takes the extra height, the faded group, the stick and the map). The canvas always
    /// holds the whole 1280×720 reference, so at other aspect ratios the columns only grow.
    /// </summary>
    private static void BuildUi(Scene scene)
    {
        var canvas = UIFactory.Canvas("GalleryCanvas");
        var screen = UIFactory.Node(canvas, "Screen");
        UIFactory.Fill(screen, Margin);
        UIFactory.Row(screen, Gap, stretch: true);
        BuildWidgetPanel(screen);

        var middle = UIFactory.Node(screen, "Middle");
        UIFactory.Column(middle, Gap);
        // Takes the width the fixed columns leave. At 1280 that is 1280 - 32 for margins - 32 for
        // gaps - 420 - 388 = 408.
        UIFactory.Prefer(middle, flexibleWidth: 1f);
        BuildRichText(middle);
        UIFactory.Spacer(middle, "View");
        // The canvas is passed as well, so the popup becomes a sibling of the whole screen and not
        // an item in this column.
        GalleryFrameworkSection.Build(middle, canvas);
        BuildIconStrip(middle);

        var right = UIFactory.Node(screen, "Right");
        UIFactory.Column(right, Gap);
        UIFactory.Prefer(right, width: 388f);
        BuildList(right);
        BuildFadedGroup(right);
        BuildStickAndMap(right);
        scene.Add(canvas);
        GalleryRewardsSection.Build(scene);
    }

    private static void BuildWidgetPanel(SceneObject screen)
    {
        var panel = UIFactory.Panel(screen, "Widgets").SceneObject;
        UIFactory.Prefer(panel, width: 420f);
        UIFactory.Column(panel, 8f, new Vector4(20f, 14f, 20f, 20f));
        Sized(UIFactory.Text(panel, "Title", "<b>Widget gallery</b>", 30f), height: 36f);

        var buttons = Line(panel, "Buttons", Gap, TextAlignment.TopLeft);
        var left = Stack(buttons, "PlayColumn", 8f);
        var play = Sized(UIFactory.Button(left, "Play", "Play", UIFactory.AccentColor), height: 56f);
        var clicks = Sized(UIFactory.Text(left, "Clicks", "Clicked 0 times", 18f, TextAlignment.Left, Caption), height: 24f);
        var count = 0;
        // The count is a captured local raised before the comparison, so the first click shows
        // "Clicked once" and the second "Clicked 2 times".
        play.onClick.AddListener(() => clicks.Text = ++count == 1 ? "Clicked once" : $"Clicked {count} times");
        var right = Stack(buttons, "BuyColumn", 8f);
        Sized(UIFactory.Button(right, "Disabled", "Disabled"), height: 56f).Interactable = false;
        Sized(UIFactory.Button(right, "Buy", "Buy <sprite name=coin> 250", new Color(0.3f, 0.72f, 0.38f), 22f), height: 48f);

        var toggles = Line(panel, "Toggles", Gap, TextAlignment.TopLeft);
        var levels = Stack(toggles, "Difficulty", 2f);
        var group = levels.AddComponent<ToggleGroup>();
        string[] names = ["Easy", "Normal", "Hard"];
        for (var i = 0; i < names.Length; i++)
        {
            // Sharing one group ties the three levels together, with "Normal" on at the start. The
            // switches below pass no group and stay independent.
            Sized(UIFactory.Toggle(levels, names[i], names[i], group, on: i == 1), height: 40f);
        }

        var switches = Stack(toggles, "Switches", 2f);
        Sized(UIFactory.Toggle(switches, "Sound", "Sound on", on: true), height: 40f);
        Sized(UIFactory.Toggle(switches, "Music", "Music"), height: 40f);

        var volume = Line(panel, "VolumeRow", 0f);
        var volumeLabel = Sized(UIFactory.Text(volume, "VolumeLabel", "Volume 60%", 20f), 130f, 32f);
        var slider = Sized(UIFactory.Slider(volume, "Volume", 0f, 100f, 60f), height: 32f, flexibleWidth: 1f);
        slider.WholeNumbers = true;
        // Added after the slider has its starting value, so the label's own "Volume 60%" must
        // match the 60 passed above.
        slider.onValueChanged.AddListener(v => volumeLabel.Text = $"Volume {v:0}%");

        Sized(UIFactory.InputField(panel, "Name", "Your fox's name..."), height: 48f).CharacterLimit = 24;
        BuildBars(panel);
        // Takes up the spare height, which pushes the dial to the bottom of the panel.
        UIFactory.Spacer(panel);
        BuildDial(panel);
    }

    private static void BuildBars(SceneObject panel)
    {
        (string Icon, string Text, Color Color, float Amount)[] bars =
        [
            ("heart", "Health", new Color(0.92f, 0.26f, 0.3f), 0.72f),
            ("lightning", "Energy", new Color(1f, 0.8f, 0.2f), 0.45f),
            ("food", "Food", new Color(0.95f, 0.55f, 0.25f), 0.9f),
            ("star", "Level 7", new Color(0.35f, 0.72f, 1f), 0.3f),
        ];
        var stats = UIFactory.Node(panel, "Stats");
        UIFactory.Column(stats, 6f);
        UIFactory.Prefer(stats, fitContent: true);
        foreach (var (icon, text, color, amount) in bars)
        {
            var line = Line(stats, text + "Row", 10f);
            Sized(UIFactory.Icon(line, text + "Icon", icon, 36f), 36f, 36f);
            var bar = UIFactory.Bar(line, text + "Bar", color, amount);
            // The returned bar sits inside the object that is the row's child, so the size has to
            // be set on its parent for the row to use it.
            UIFactory.Prefer(bar.SceneObject.Transform.Parent!.SceneObject, height: 26f, flexibleWidth: 1f);
            Sized(UIFactory.Text(line, text + "Text", text, 18f), 80f, 28f);
        }
    }

    private static void BuildDial(SceneObject panel)
    {
        var line = Line(panel, "DialRow", Gap);
        var dialBack = Sized(UIFactory.Icon(line, "DialBack", "circle", 84f), 84f, 84f);
        dialBack.Color = UIFactory.TrackColor;
        var dial = UIFactory.Icon(dialBack.SceneObject, "Dial", "circle", 96f);
        dial.Color = UIFactory.AccentColor;
        dial.FillMethod = FillMethod.Radial360;
        // The starting fill and the "65%" text below are set separately and must agree.
        dial.FillAmount = 0.65f;
        // An inset of 6 on each side of the 84-wide back leaves the dial 72 across, with the track
        // colour showing as a rim.
        UIFactory.Fill(dial.SceneObject, 6f);
        var dialText = UIFactory.Text(dialBack.SceneObject, "DialText", "<b>65%</b>", 22f, TextAlignment.Center);
        UIFactory.Fill(dialText.SceneObject);
        var hint = UIFactory.Text(line, "Hint", "Right-drag to orbit the camera,\nwheel to zoom, <b>Tab</b> to move focus.", 17f, TextAlignment.Left, Caption);
        Sized(hint, height: 66f, flexibleWidth: 1f);
        dial.SceneObject.AddComponent<GallerySceneDial>(d =>
        {
            d.Dial = dial;
            d.Caption = dialText;
        });
    }

    private static void BuildRichText(SceneObject column)
    {
        var panel = UIFactory.Panel(column, "RichText").SceneObject;
        UIFactory.Prefer(panel, height: 150f);
        // The sample mixes tags, inline icons, Cyrillic and German letters. The unclosed tag in
        // the last line belongs to it and shows that such text stays readable.
        var label = UIFactory.Text(panel, "Sample",
            "<b>Rich text</b> in <color=#FFD54A>gold</color> and <color=#7CDBFF>blue</color>\n" +
            "Icons inline: <sprite name=coin> 120  <sprite name=heart> 3  <sprite name=star> 45\n" +
            "Привет, лиса! Grüße, Füchsin!\nBroken <tags stay as text",
            20f, TextAlignment.Center);
        label.AutoSize = true;
        label.MaxFontSize = 22f;
        UIFactory.Fill(label.SceneObject, 12f);
    }

    private static void BuildList(SceneObject column)
    {
        var view = UIFactory.ScrollView(column, "Missions", out var content);
        // Its share of the spare height makes the list grow on tall screens, while the minimum
        // keeps it usable when space is short.
        UIFactory.Prefer(view.SceneObject, flexibleHeight: 1f, minHeight: 200f);
        string[] icons = ["marker_mission", "chest", "gift", "food", "marker_animal", "lock"];
        // 24 rows of 52 need at least 1248 units, more than the 720 reference height, so there is
        // something to scroll.
        for (var i = 0; i < 24; i++)
        {
            var row = UIFactory.Panel(content, $"Row{i}", new Color(1f, 1f, 1f, i % 2 == 0 ? 0.14f : 0.08f)).SceneObject;
            UIFactory.Prefer(row, height: 52f);
            UIFactory.Row(row, 10f, new Vector4(10f, 0f, 10f, 0f));
            // The remainder repeats the six icons, so each appears four times over the 24 rows.
            Sized(UIFactory.Icon(row, "Icon", icons[i % icons.Length], 36f), 36f, 36f);
            // Numbers start at 1 and rewards rise by 25: the first row offers 25 coins and the
            // last, Mission 24, offers 600.
            var text = UIFactory.Text(row, "Text", $"<b>Mission {i + 1}</b>   <color=#FFD54A>+{(i + 1) * 25}</color> <sprite name=coin>", 20f);
            Sized(text, height: 40f, flexibleWidth: 1f);
        }
    }

    private static void BuildFadedGroup(SceneObject column)
    {
        var panel = UIFactory.Panel(column, "FadedGroup").SceneObject;
        UIFactory.Prefer(panel, height: 84f);
        UIFactory.Row(panel, 12f, new Vector4(14f, 0f, 14f, 0f));
        // Set on the panel so that it governs the caption and the button together; the button
        // itself is not disabled.
        panel.AddComponent<CanvasGroup>(g =>
        {
            g.Alpha = 0.55f;
            g.Interactable = false;
        });
        Sized(UIFactory.Text(panel, "Caption", "Canvas group: 55%, locked", 18f), height: 40f, flexibleWidth: 1f);
        Sized(UIFactory.Button(panel, "Locked", "<sprite name=lock> Locked", fontSize: 20f), 150f, 52f);
    }

    private static void BuildStickAndMap(SceneObject column)
    {
        var line = UIFactory.Node(column, "StickAndMap");
        UIFactory.Row(line, Gap, alignment: TextAlignment.BottomLeft);
        UIFactory.Prefer(line, height: 184f);

        var stick = UIFactory.Node(line, "Stick");
        UIFactory.Column(stick, 4f, stretch: false, alignment: TextAlignment.Top);
        // The readout, the gap and the stick add up to 22 + 4 + 150 = 176, which fits in the 184
        // given here.
        UIFactory.Prefer(stick, 150f, 184f);
        var readout = Sized(UIFactory.Text(stick, "StickValue", "0.00, 0.00", 16f, TextAlignment.Center), 150f, 22f);
        var joystick = Sized(UIFactory.Joystick(stick, "Joystick", 150f), 150f, 150f);
        joystick.SceneObject.AddComponent<GallerySceneStickReadout>(r =>
        {
            r.Stick = joystick;
            r.Readout = readout;
        });

        // Pushes the map to the right edge while the stick stays on the left.
        UIFactory.Spacer(line);
        var mapFrame = UIFactory.Panel(line, "MapFrame", new Color(0.1f, 0.12f, 0.16f)).SceneObject;
        UIFactory.Prefer(mapFrame, 184f, 184f);
        var map = UIFactory.Node(mapFrame, "Map").AddComponent<Engine.UI.Image>();
        UIFactory.Fill(map.SceneObject, 6f);
        // Shows what the map camera last drew, with no copy in between.
        map.RenderTexture = MapTexture;
        var arrow = UIFactory.Icon(mapFrame, "Player", "marker_player", 22f);
        // Fixed at the centre of the frame, because the map camera targets the fox and the map
        // moves beneath the arrow.
        UIFactory.Place(arrow.SceneObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22f, 22f));
    }

    private static void BuildIconStrip(SceneObject column)
    {
        var strip = UIFactory.Panel(column, "Icons").SceneObject;
        var grid = UIFactory.Grid(strip, new Vector2(40f, 40f), new Vector2(3f, 4f), new Vector4(6f, 8f, 6f, 8f), alignment: TextAlignment.Top);
        // Lets the strip's height follow its rows. At 408 wide, nine icons of 40 with gaps of 3
        // take 387, so the 18 icons fill two rows.
        grid.FitContent = true;
        string[] names =
        [
            "coin", "heart", "lightning", "food", "star", "chest", "gift", "lock", "plus",
            "arrow", "male", "female", "marker_player", "marker_home", "marker_mission", "marker_animal", "marker_loot", "check",
        ];
        foreach (var name in names)
        {
            var icon = UIFactory.Icon(strip, name, name, 40f);
            // Only these three are tinted with the accent colour; the rest keep the colour the
            // factory gives them.
            if (name is "plus" or "arrow" or "check")
            {
                icon.Color = UIFactory.AccentColor;
            }
        }
    }
}
