using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using QuestEngine;
using QuestEngine.AgentAdapter;
using QuestEngine.UI.Dashboard;

using static Engine.UI.TexturePainter;

namespace Wildkin.Scenes;

/// <summary>
/// The small dashboard over the head of each of the player's animals (a tamed partner or a child): gender and
/// age marks, the name from its record and a bar of its health. It hangs under the animal, so the dashboard
/// finds its animal among its parents, and is shown while the animal is near the camera and in front of it.
/// </summary>
public static class LocationDashboards
{
    /// <summary>Below the HUD (0), so the player's own panel stays on top.</summary>
    public const int SortOrder = -10;

    /// <summary>Farther from the camera than this, an animal's dashboard is hidden.</summary>
    public const float ShowDistance = 30f;

    /// <summary>How far above the animal's collider the dashboard floats.</summary>
    public const float HeadRoom = 0.2f;

    public static readonly Vector2 BoardSize = new(150f, 48f);

    private const int Cell = 64;

    private static readonly Color HealthColor = new(0.86f, 0.25f, 0.25f);
    private static readonly Color BoardColor = new(0.1f, 0.12f, 0.16f, 0.7f);
    private static readonly Color Outline = new(0.16f, 0.12f, 0.1f, 0.9f);

    private static readonly Lazy<(Sprite Adult, Sprite Child)> AgeSprites = new(PaintAgeSprites, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Hangs a dashboard under the animal (whose collider is <paramref name="height"/> tall) and sets it up whenever the animal's record arrives.</summary>
    public static void Attach(SceneObject animal, float height)
    {
        if (animal.GetComponent<IHealthable>() is null)
        {
            animal.AddComponent<AgentHealthable>();
        }

        var canvas = UIFactory.Canvas("Dashboard", SortOrder);
        canvas.Transform.SetParent(animal.Transform, keepWorldPose: false);
        var board = UIFactory.Panel(canvas, "Board", BoardColor).SceneObject;
        UIFactory.Place(board, Vector2.Zero, Vector2.Zero, BoardSize, new Vector2(0.5f, 1f));
        UIFactory.Column(board, 3f, new Vector4(8f, 4f, 8f, 6f), stretch: true);

        var row = UIFactory.Node(board, "Marks");
        UIFactory.Row(row, 4f, stretch: false, alignment: TextAlignment.Left);
        UIFactory.Prefer(row, height: 20f);
        var gender = Mark(row, "Gender", "male");
        gender.SceneObject.AddComponent<DashoardGenderIcon>(g =>
            (g._icon, g._male, g._female) = (gender, UIWorld.Current.Sprites.Get("male"), UIWorld.Current.Sprites.Get("female")));
        var age = Mark(row, "Age", "star");
        age.SceneObject.AddComponent<DashboardAgeIcon>(a => (a._icon, a._adult, a._child) = (age, AgeSprites.Value.Adult, AgeSprites.Value.Child));
        var name = UIFactory.Text(row, "Name", string.Empty, 16f);
        name.Bold = true;
        name.WordWrap = false;
        UIFactory.Prefer(name.SceneObject, height: 20f, flexibleWidth: 1f, minWidth: 0f);
        name.SceneObject.AddComponent<DashboardNameText>(n => n._text = name);

        var fill = UIFactory.Bar(board, "Health", HealthColor, 1f);
        UIFactory.Prefer(fill.SceneObject.Transform.Parent!.SceneObject, height: 14f);
        fill.SceneObject.AddComponent<DashboardHealhbar>(h => h._fillImage = fill);

        var dashboard = board.AddComponent<AIDashboard>();
        animal.AddComponent<AllyDasboardInitializer>(i => i._dashboard = dashboard);
        canvas.AddComponent<OverHead>(o => (o.Board, o.Height) = (board, height));
    }

    private static Image Mark(SceneObject row, string name, string sprite)
    {
        var icon = UIFactory.Icon(row, name, sprite, 20f);
        UIFactory.Prefer(icon.SceneObject, width: 20f, height: 20f);
        return icon;
    }

    /// <summary>The age marks, painted once: a grown animal's paw print and a child's sprout, still growing.</summary>
    private static (Sprite, Sprite) PaintAgeSprites()
    {
        var sheet = new Texture("DashboardAges", Cell * 2, Cell);
        var paw = new TexturePainter(sheet, 0, 0, Cell);
        var pad = Union(Circle(new(32, 42), 13), Circle(new(24, 47), 9), Circle(new(40, 47), 9));
        var toes = Union(Circle(new(14, 28), 6.5f), Circle(new(25, 18), 7), Circle(new(39, 18), 7), Circle(new(50, 28), 6.5f));
        paw.FillOutlined(Union(pad, toes), new Color(0.82f, 0.6f, 0.38f), Outline);

        var sprout = new TexturePainter(sheet, Cell, 0, Cell);
        var leaves = Union(Polygon(new(32, 36), new(12, 30), new(6, 14), new(24, 16)), Polygon(new(32, 32), new(42, 12), new(58, 8), new(54, 26)));
        sprout.FillOutlined(Union(Segment(new(32, 58), new(32, 32), 3.5f), leaves), new Color(0.45f, 0.82f, 0.35f), Outline);
        sheet.Apply();
        return (new Sprite("age_adult", sheet, new Rect(0, 0, Cell, Cell)), new Sprite("age_child", sheet, new Rect(Cell, 0, Cell, Cell)));
    }

    /// <summary>
    /// Keeps the board over the animal's head on the screen, shown while the animal is one of the player's own and
    /// lies in front of the main camera within <see cref="ShowDistance"/>.
    /// </summary>
    private sealed class OverHead : Component
    {
        public SceneObject? Board;
        public float Height;

        private IAlly? _ally;
        private Canvas? _canvas;

        protected override void OnCreate()
        {
            _ally = GetComponentInParent<IAlly>();
            _canvas = GetComponent<Canvas>();
        }

        protected override void OnLateUpdate()
        {
            if (Board is null || _ally is null)
            {
                return;
            }

            // A growing child is scaled down, and so is its head's height.
            var animal = _ally.transform;
            var head = animal.Position + (Vector3.UnitY * ((Height * animal.LossyScale.Y) + HeadRoom));
            var camera = Camera.Main;
            var screen = camera?.WorldToScreenPoint(head) ?? default;
            var own = _ally.IsTamed || _ally.Data is { IsChild: true };
            var visible = own && camera is not null && screen.Z > 0f && screen.Z < ShowDistance && float.IsFinite(screen.X);
            if (Board.ActiveSelf != visible)
            {
                Board.SetActive(visible);
            }

            if (visible && Board.RectTransform is { } rect)
            {
                var scale = MathF.Max(1e-4f, _canvas?.ScaleFactor ?? 1f);
                rect.AnchoredPosition = new Vector2(screen.X, screen.Y) / scale;
            }
        }
    }
}
