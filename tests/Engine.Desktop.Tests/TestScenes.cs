/*
 * Builds each test scene wholly in code and hands it to the runtime the caller passes in. The
 * three public methods are independent and keep no state between calls. The two UI scenes hang
 * their widgets under a canvas and spawn only that root, while the 3D scene spawns each object
 * separately, sending its primitive shapes through a shared helper. Positions, sizes and colours
 * matter together: shapes are spaced so that each drawing feature shows, or stays unseen, at its
 * own spot in the picture.
 */
using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Desktop.Tests;

/// <summary>Small scenes for the window tests: one of widgets only, one of lit shapes only, one of a modal popup.</summary>
internal static class TestScenes
{
    /// <summary>
    /// Rows run down a 600 by 640 panel without overlapping: the button takes 90 to 154, the toggle
    /// starts at 180, and the last text ends at 450 + 90 = 540.
    /// </summary>
    public static void Widgets(Runtime runtime)
    {
        var canvas = UIFactory.Canvas("Canvas");
        var panel = UIFactory.Panel(canvas, "Panel").SceneObject;
        UIFactory.Place(panel, Vector2.Zero, new Vector2(40f, 40f), new Vector2(600f, 640f));
        // Bold, an inline sprite and a colour tag share one string, so a single line exercises the
        // switches between text styles.
        var title = UIFactory.Text(panel, "Title", "<b>Settings</b> <sprite name=coin> 250 <color=#FFD54A>gold</color>", 32f);
        UIFactory.Place(title.SceneObject, Vector2.Zero, new Vector2(24f, 20f), new Vector2(560f, 44f));
        var button = UIFactory.Button(panel, "Play", "Play", UIFactory.AccentColor);
        UIFactory.Place(button.SceneObject, Vector2.Zero, new Vector2(24f, 90f), new Vector2(240f, 64f));
        var toggle = UIFactory.Toggle(panel, "Sound", "Sound", on: true);
        UIFactory.Place(toggle.SceneObject, Vector2.Zero, new Vector2(24f, 180f), new Vector2(240f, 40f));
        var slider = UIFactory.Slider(panel, "Volume", 0f, 1f, 0.7f);
        UIFactory.Place(slider.SceneObject, Vector2.Zero, new Vector2(24f, 250f), new Vector2(400f, 32f));
        var field = UIFactory.InputField(panel, "Name", "Name...");
        UIFactory.Place(field.SceneObject, Vector2.Zero, new Vector2(24f, 310f), new Vector2(400f, 48f));
        var bar = UIFactory.Bar(panel, "Health", new Color(0.9f, 0.25f, 0.3f), 0.6f);
        // The returned bar sits on a child object, so the parent is placed; placing the bar's own
        // object would leave its surround where it was.
        UIFactory.Place(bar.SceneObject.Transform.Parent!.SceneObject, Vector2.Zero, new Vector2(24f, 390f), new Vector2(400f, 28f));
        // Cyrillic, umlauts and ß need glyphs beyond ASCII.
        var text = UIFactory.Text(panel, "Text", "Привет! Grüße! The quick brown fox jumps over the lazy dog.", 22f);
        UIFactory.Place(text.SceneObject, Vector2.Zero, new Vector2(24f, 450f), new Vector2(560f, 90f));
        runtime.Spawn(canvas);
    }

    /// <summary>Bright yellow text across the middle of the window under a modal popup whose button has keyboard focus.</summary>
    public static void Popup(Runtime runtime)
    {
        var canvas = UIFactory.Canvas("Canvas");
        var text = UIFactory.Text(canvas, "Behind", "BEHIND BEHIND BEHIND BEHIND", 64f, TextAlignment.Center, new Color(1f, 1f, 0f));
        // At 1200 wide against the window's 600, the text box reaches 300 past the window on both
        // sides, so part of it is covered by the backdrop alone.
        UIFactory.Place(text.SceneObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200f, 200f));
        var layer = UIFactory.Node(canvas, "Popup");
        UIFactory.Fill(layer);
        UIFactory.Backdrop(layer, "Backdrop");
        var window = UIFactory.Panel(layer, "Window").SceneObject;
        UIFactory.Place(window, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 300f));
        var ok = UIFactory.Button(window, "Ok", "OK");
        UIFactory.Place(ok.SceneObject, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(200f, 56f));
        runtime.Spawn(canvas);
        // Focus comes after the spawn, when the button already belongs to the runtime's UI.
        UIWorld.Current.SetFocus(ok);
    }

    /// <summary>A red sphere straight ahead of the camera, lit from the upper left, and a blue cube in front of it on a layer the camera does not see.</summary>
    public static void World(Runtime runtime)
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(40f, 60f, 0f));
        sun.AddComponent<Light>();
        runtime.Spawn(sun);

        var camera = new SceneObject("Camera");
        camera.AddComponent<Camera>(c =>
        {
            c.BackgroundColor = new Color(0.1f, 0.1f, 0.12f);
            // Every layer bit except bit 5, which must match the layer given to the "Hidden" cube
            // below.
            c.CullingMask = ~(1 << 5);
        });
        camera.Transform.Position = new Vector3(0f, 0f, -6f);
        // Aimed only after the position is set, because the direction depends on it: from z = -6
        // towards the origin is +Z.
        camera.Transform.LookAt(Vector3.Zero);
        runtime.Spawn(camera);

        Add(runtime, "Ball", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(3f), new Color(0.9f, 0.15f, 0.15f));
        // At z = -3 this cube stands between the camera and the ball, so blue over the ball's
        // centre would mean the mask was ignored.
        Add(runtime, "Hidden", PrimitiveShape.Cube, new Vector3(0f, 0f, -3f), new Vector3(0.8f), new Color(0.1f, 0.2f, 1f)).Layer = 5;
        // The camera is √(2.5² + 6²) = 6.5 away, beyond the cull distance of 3, so this cube is
        // not drawn.
        Add(runtime, "Far", PrimitiveShape.Cube, new Vector3(-2.5f, 0f, 0f), new Vector3(1f), new Color(0.1f, 1f, 0.2f))
            .GetComponent<MeshRenderer>()!.CullDistance = 3f;
        var texture = new Texture("Stripes", 8, 8);
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                // Even columns are white and odd ones dark, giving stripes one texel wide.
                texture.SetPixel(x, y, x % 2 == 0 ? Color.White : new Color(0.2f, 0.2f, 0.2f));
            }
        }

        texture.Apply();
        var crate = Add(runtime, "Crate", PrimitiveShape.Cube, new Vector3(2.6f, 0f, 0f), new Vector3(1.2f), Color.White);
        // Changing the shared material affects the crate alone, since each shape gets a material
        // of its own.
        crate.GetComponent<MeshRenderer>()!.SharedMaterial.MainTexture = texture;
        crate.AddComponent<Outline>();

        // A generated mesh coloured per vertex (terrain chunks are drawn this way), low on the left.
        var patch = new Mesh("Patch");
        var yellow = new Color(1f, 0.9f, 0.1f);
        // Two triangles share the diagonal from corner 0 to corner 2, and the colour list needs
        // one entry per vertex.
        patch.Set([new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)], [0, 1, 2, 0, 2, 3], colors: [yellow, yellow, yellow, yellow]);
        var ground = new SceneObject("Patch");
        ground.Transform.Position = new Vector3(-2.2f, -1.8f, -2f);
        // Scaled to 0.6, the two-unit square covers x from -2.8 to -1.6 and y from -2.4 to -1.2.
        ground.Transform.LocalScale = new Vector3(0.6f);
        ground.AddComponent<MeshRenderer>(r => r.Mesh = patch);
        runtime.Spawn(ground);

        // The other drawing paths, away from the spots the tests look at: water, a billboard, a trail, a map camera.
        Add(runtime, "Water", PrimitiveShape.Plane, new Vector3(0f, -2.2f, 0f), new Vector3(8f, 1f, 4f), new Color(0.2f, 0.4f, 0.9f, 0.5f))
            .GetComponent<MeshRenderer>()!.SharedMaterial.Transparent = true;
        var marker = new SceneObject("Marker");
        marker.Transform.Position = new Vector3(-3f, 2f, 0f);
        marker.AddComponent<Billboard>(b => b.Sprite = SpriteRegistry.Current.Get("heart"));
        runtime.Spawn(marker);
        var spark = new SceneObject("Spark");
        spark.Transform.Position = new Vector3(3f, 2f, 0f);
        spark.AddComponent<TrailRenderer>();
        runtime.Spawn(spark);
        var map = new SceneObject("Map");
        map.AddComponent<MapCamera>(m => m.Resolution = 128);
        runtime.Spawn(map);
    }

    /// <summary>
    /// Spawns the shape before returning it, so whatever a caller then sets (layer, cull distance,
    /// texture, outline) is applied to an object already in the runtime.
    /// </summary>
    private static SceneObject Add(Runtime runtime, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var item = new SceneObject(name);
        item.Transform.Position = position;
        item.Transform.LocalScale = scale;
        item.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = shape;
            r.SharedMaterial = new Material { Color = color };
        });
        runtime.Spawn(item);
        return item;
    }
}
