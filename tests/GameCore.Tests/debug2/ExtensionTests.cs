/*
 * Pins the behaviour of the extension helpers over text, numbers, collections, vectors, colours,
 * scene objects and navigation. The early tests are pure input and output checks, while the later
 * ones build small object trees and inspect them after the call. Only the tests of destroying
 * children and walking advance the runtime, because their results are read after simulated frames.
 * The small types at the end serve the interface, routing and reflection lookups.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Simulation.Navigation;
using GameCore.Extentions;
using GameCore.Utilities;

namespace GameCore.Tests.Debug2;

public sealed class ExtensionTests : World
{
    /// <summary>
    /// An underscore is dropped only when a letter follows it to be capitalised, so "_a_b" gives
    /// "AB" while the trailing one in "trail_" stays.
    /// </summary>
    [Theory]
    [InlineData("hello_world", "helloWorld")]
    [InlineData("_a_b", "AB")]
    [InlineData("trail_", "trail_")]
    public void Title_case_turns_underscore_letters_into_capitals(string text, string expected) =>
        Assert.Equal(expected, text.ToTitleCase());

    /// <summary>
    /// A space goes in only where a capital follows something other than a capital. In "foxDenABC"
    /// that holds for D and A but not for B or C, and "HTMLPage" has no such place.
    /// </summary>
    [Theory]
    [InlineData("foxDenABC", "Fox Den ABC")]
    [InlineData("HTMLPage", "HTMLPage")]
    [InlineData("x", "X")]
    public void Split_pascal_case_spaces_capitals_after_other_characters(string text, string expected) =>
        Assert.Equal(expected, text.SplitPascalCase());

    [Theory]
    [InlineData("fox", "Fox")]
    [InlineData("f", "F")]
    [InlineData("", "")]
    public void Capitalize_upper_cases_the_first_letter(string text, string expected) =>
        Assert.Equal(expected, text.ToCapitalize());

    [Fact]
    public void Text_helpers_follow_their_descriptions()
    {
        Assert.True(((string?)null).IsNullOrWhitespace());
        Assert.True(" \t".IsNullOrWhitespace());
        Assert.False(" a ".IsNullOrWhitespace());
        Assert.True("ABC1".IsUpper());
        Assert.False("AbC".IsUpper());
        Assert.True("abc".IsLower());
        Assert.True("Fox Den".Contains("den", ignoreCase: true));
        Assert.False("Fox Den".Contains("den", ignoreCase: false));
        Assert.Equal("a-b-c", "a1b22c".ReplaceByRegex("[0-9]+", "-"));
        Assert.Equal("42", "level 42 of 50".Regex("[0-9]+"));
        Assert.Equal(string.Empty, "none".Regex("[0-9]+"));
        Assert.Equal("3/4", "{0}/{1}".AsFormat(3, 4));
    }

    [Theory]
    [InlineData(5f, 5f, 5f, true)]
    [InlineData(4.99f, 5f, 6f, false)]
    [InlineData(6f, 5f, 6f, true)]
    public void In_range_includes_both_ends(float value, float min, float max, bool expected)
    {
        Assert.Equal(expected, value.InRange(min, max));
        // The integer overload is reached only for whole values. For 4.99 the floor is 4, the left
        // side is already false and the call is skipped, so a fractional row must expect false to
        // pass here.
        Assert.Equal(expected, ((int)MathF.Floor(value) == value) && ((int)value).InRange((int)min, (int)max));
    }

    [Fact]
    public void Number_helpers_round_halves_to_even_and_clamp()
    {
        // Halves go to the even neighbour: 2.5 gives 2, 3.5 gives 4 and -2.5 gives -2. Rounding
        // away from zero would give 3, 4 and -3.
        Assert.Equal(2, 2.5f.RoundToInt());
        Assert.Equal(4, 3.5f.RoundToInt());
        Assert.Equal(-2f, (-2.5f).Round());
        Assert.Equal(3, 2.1f.CeilToInt());
        // Zero counts as positive here, unlike Math.Sign, which returns 0 for it.
        Assert.Equal(1f, 0f.Sign());
        Assert.Equal(-1f, (-0.1f).Sign());
        Assert.Equal(1f, 3f.Clamp01());
        Assert.Equal(7.5f, 5f.LerpTo(10f, 0.5f));
        // The receiver is the start value in LerpTo but the time in LerpAsTime; both compute 5 +
        // (10 - 5) * 0.5 = 7.5.
        Assert.Equal(7.5f, 0.5f.LerpAsTime(5f, 10f));
        // In float arithmetic 0.3f - 0.2f is not exactly 0.1f, so a plain equality test would
        // fail.
        Assert.True(0.1f.Approximately(0.3f - 0.2f));
        Assert.Equal(180f, 180f.ToRad().ToDeg(), 3);
    }

    [Fact]
    public void Collection_helpers_check_indices_and_emptiness()
    {
        int[] items = [1, 2, 3];
        Assert.True(items.InRangeIndex(2));
        Assert.False(items.InRangeIndex(3));
        Assert.False(items.InRangeIndex(-1));
        Assert.True(((int[]?)null).IsNullOrEmpty());
        Assert.True(Array.Empty<int>().IsNullOrEmpty());
        Assert.Contains(items.GetRandom(), items);
        // An empty array gives the default value and logs an error instead of throwing. The single
        // error counted next also shows that the draw from the filled array logged none.
        Assert.Equal(0, Array.Empty<int>().GetRandom());
        Assert.Single(Logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void Vector_and_colour_helpers()
    {
        var v = new Vector3(1f, 2f, 3f);
        Assert.Equal(new Vector3(9f, 2f, 3f), v.With_x(9f));
        Assert.Equal(new Vector3(1f, 4f, 3f), v.Add_y(2f));
        Assert.Equal(new Vector3(1f, 0f, 3f), v.ToPlaneY());
        Assert.Equal(new Vector2(1f, 2f), v.To2());
        Assert.Equal(90f, Vector3.UnitX.Angle(Vector3.UnitZ), 3);
        // The length of the axis must not matter: projecting onto (5, 0, 0) still gives (1, 0, 0),
        // since 1 * 5 / 25 * 5 = 1.
        Assert.Equal(new Vector3(1f, 0f, 0f), v.Project(Vector3.UnitX * 5f));
        Assert.Equal(new Vector3(1f, 0f, 3f), v.ProjectOnPlane(Vector3.UnitY));

        var colour = new Color(1f, 0f, 0f, 0.5f);
        Assert.Equal("FF0000", colour.ToString(false));
        // Alpha 0.5 is 127.5 of 255, which rounds to 128, or 80 in hexadecimal.
        Assert.Equal("FF000080", colour.ToString(true));
        Assert.Equal(0.25f, colour.With_a(0.25f).A);
        Assert.Equal([1f, 0f, 0f, 0.5f], colour.ToArray());
        // The useAlpha flag changes only the visible text; the colour tag keeps six digits.
        Assert.Equal("<b><color=#FF0000>FF000080</color></b>", colour.Log(useAlpha: true));
    }

    [Fact]
    public void A_component_logs_its_type_or_text_and_its_index()
    {
        var fox = new SceneObject("Fox");
        fox.AddComponent<Marker>();
        // A second marker is needed to tell the index apart from a constant: counting from zero,
        // it gets 1.
        var second = fox.AddComponent<Marker>();

        Assert.Equal("Marker[1]", second.Log(useType: true));
        Assert.Equal("Fox (Marker)[1]", second.Log(useType: false));
    }

    [Fact]
    public void Find_near_returns_the_first_of_equally_near_points_and_null_for_none()
    {
        var target = new SceneObject("Target").Transform;
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        var far = new SceneObject("Far").Transform;
        a.Position = new Vector3(2f, 0f, 0f);
        b.Position = new Vector3(-2f, 0f, 0f);
        far.Position = new Vector3(9f, 0f, 0f);

        // Both a and b lie 2 units from the target on opposite sides, so array order decides
        // between them. Putting far first shows that a nearer point replaces an earlier candidate,
        // and swapping a and b swaps the winner.
        Assert.Same(a, new[] { far, a, b }.FindNearWith(target));
        Assert.Same(b, new[] { far, b, a }.FindNearWith(target));
        Assert.Null(Array.Empty<Transform>().FindNearWith(target));
    }

    [Fact]
    public void Child_lookups_renaming_and_interface_lookups()
    {
        var root = new SceneObject("Root");
        var c1 = new SceneObject("C1", root.Transform);
        var g1 = new SceneObject("G1", c1.Transform);
        var c2 = new SceneObject("C2", root.Transform);
        var marker = c2.AddComponent<Marker>();

        Assert.Equal([c1.Transform, c2.Transform], root.Transform.GetChilds());
        // The full listing goes depth first: G1 comes straight after its parent C1 and before C2.
        Assert.Equal([c1.Transform, g1.Transform, c2.Transform], root.Transform.GetAllChilds());

        c1.ReNameWithID("Den");
        Assert.Equal($"Den{c1.InstanceId}", c1.Name);
        // A blank name keeps the current one, so only the instance id is appended to "C2".
        c2.ReNameWithID(" ");
        Assert.Equal($"C2{c2.InstanceId}", c2.Name);

        Assert.Same(marker, c2.GetInerfaceType<IMarker>());
        Assert.Same(marker, marker.GetInerfaceType<IMarker>());
        // Root has no marker of its own, although its child C2 does, so the lookup must not search
        // downwards.
        Assert.Null(root.GetInerfaceType<IMarker>());
        Assert.Same(marker, new InterfaceHolder<IMarker>(c2).Value);
    }

    [Fact]
    public void Centring_on_children_moves_the_parent_and_leaves_the_children_in_place()
    {
        var root = new SceneObject("Root");
        var a = new SceneObject("A", root.Transform);
        var b = new SceneObject("B", root.Transform);
        a.Transform.Position = new Vector3(2f, 0f, 0f);
        b.Transform.Position = new Vector3(4f, 2f, 0f);

        // The new parent position is the mean of the children, ((2 + 4) / 2, (0 + 2) / 2, 0) = (3,
        // 1, 0). Moving a parent normally carries its children along, so their world positions
        // have to be kept through the move.
        root.Transform.CenterOnChildred();

        Assert.Equal(new Vector3(3f, 1f, 0f), root.Transform.Position);
        Assert.Equal(new Vector3(2f, 0f, 0f), a.Transform.Position);
        Assert.Equal(new Vector3(4f, 2f, 0f), b.Transform.Position);
    }

    [Fact]
    public void Destroying_all_children_keeps_the_parent()
    {
        var root = Spawn("Root", r =>
        {
            _ = new SceneObject("A", r.Transform);
            _ = new SceneObject("B", r.Transform);
        });

        root.Transform.DestroyAllChilds();
        // The children are counted after one frame, so the test does not require destruction to be
        // immediate.
        Runtime.Step(0.02f);

        Assert.Equal(0, root.Transform.ChildCount);
        Assert.False(root.IsDestroyed);
    }

    [Fact]
    public void Routes_run_only_when_the_component_is_there()
    {
        var parent = new SceneObject("Parent");
        var marker = parent.AddComponent<Marker>();
        var child = new SceneObject("Child", parent.Transform);
        var routed = new List<Marker>();

        // The child has no marker, so the action must not run; only the search through its parents
        // finds one. The final list holds a single marker, which shows that neither failed route
        // called the action.
        Assert.False(child.RouteComponent<Marker>(routed.Add));
        Assert.True(child.RouteComponentInParent<Marker>(routed.Add));
        Assert.False(Router.CheckRoute<Marker>(null, routed.Add));
        Assert.Equal([marker], routed);
    }

    [Fact]
    public void The_reflective_enumerator_makes_one_of_every_concrete_subclass()
    {
        // The argument 2 goes to each constructor, and the abstract Shape is left out because it
        // cannot be created. Sorting the results keeps the test independent of the order in which
        // types are discovered.
        var made = ReflectiveEnumerator.GetEnumerableOfType<Shape>(2);

        Assert.Equal(["Circle:2", "Square:2"], made.Select(s => s.ToString()).Order());
    }

    [Fact]
    public void Snapping_to_the_surface_and_walking_to_a_point()
    {
        // Ten by ten cells of size 1 from the origin cover 0 to 10 on both axes, all walkable at
        // height 0.
        var surface = new NavSurface(10, 10, 1f, Vector2.Zero);
        for (var z = 0; z < 10; z++)
        {
            for (var x = 0; x < 10; x++)
            {
                surface.SetCell(x, z, NavAreas.Walkable, 0f);
            }
        }

        NavigationWorld.Current.Surface = surface;
        var stray = new SceneObject("Stray").Transform;
        // The start lies 20 units beyond the edge and 4 above the ground, so snapping has to
        // correct both X and Y.
        stray.Position = new Vector3(30f, 4f, 5.5f);
        stray.ToNavMesh();
        Assert.True(stray.Position.X <= 10f && MathF.Abs(stray.Position.Y) < 0.01f, $"{stray.Position}");

        var animal = Spawn("Animal", o => o.Transform.Position = new Vector3(1.5f, 0f, 1.5f));
        var agent = animal.AddComponent<NavAgent>(a => a.Speed = 5f);
        var reached = 0;
        agent.MoveTo(new Vector3(7.5f, 0f, 7.5f), () => reached++);
        // The straight path is about 8.5 units, or 1.7 seconds at speed 5, which is roughly 85
        // steps. The limit of 400 only stops a walk that never arrives; in that case reached stays
        // 0 and the assertion below fails.
        for (var i = 0; i < 400 && reached == 0; i++)
        {
            Runtime.Step(0.02f);
        }

        Assert.Equal(1, reached);
        Assert.True(agent.PathIsComplete());
        Assert.True(Vector3.Distance(animal.Transform.Position, new Vector3(7.5f, 0f, 7.5f)) < 0.3f);
    }

    public interface IMarker;

    private sealed class Marker : Component, IMarker;

    /// <summary>
    /// Another concrete subclass of Shape in this assembly would be picked up by the reflection
    /// test and would have to join its expected list.
    /// </summary>
    public abstract class Shape(int size)
    {
        protected int Size { get; } = size;
    }

    public sealed class Circle(int size) : Shape(size)
    {
        public override string ToString() => $"Circle:{Size}";
    }

    public sealed class Square(int size) : Shape(size)
    {
        public override string ToString() => $"Square:{Size}";
    }
}
