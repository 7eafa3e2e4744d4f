/*
 * Checks how components and objects are found: on an object, down through its children, up through
 * its parents and across the scene by tag or type. Most tests start from the forest built by Tree,
 * whose markers carry labels, and Labels turns a result into strings so that both content and
 * order are compared. Branch "b" is inactive and shows which searches skip inactive objects. The
 * last two tests cover layer and tag values and the name a component shares with its object.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Loop;

namespace Engine.Tests.Core;

public sealed class LookupTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    private interface IMarker
    {
        string Label { get; }
    }

    /// <summary>
    /// Left unsealed so that SpecialMarker can derive from it; a lookup can then be tried by
    /// interface, by base class and by exact type.
    /// </summary>
    private class Marker : Component, IMarker
    {
        public string Label { get; set; } = "";
    }

    private sealed class SpecialMarker : Marker
    {
    }

    private sealed class Other : Component
    {
    }

    private static Marker Mark(SceneObject target, string label) => target.AddComponent<Marker>(m => m.Label = label);

    /// <summary>root{r} → a{a1, a2} → a/deep{deep}; root → b (inactive){b}; root → c{c}.</summary>
    private static SceneObject Tree()
    {
        var root = new SceneObject("root");
        Mark(root, "r");
        var a = new SceneObject("a", root.Transform);
        Mark(a, "a1");
        // Sits between the two markers of "a" and is not an IMarker, so a lookup has to filter by
        // type and not just take neighbours.
        a.AddComponent<Other>();
        a.AddComponent<SpecialMarker>(m => m.Label = "a2");
        Mark(new SceneObject("deep", a.Transform), "deep");
        var b = new SceneObject("b", root.Transform);
        Mark(b, "b");
        // Deactivated after its marker is added and before any spawn, so "b" goes into the scene
        // inactive.
        b.SetActive(false);
        Mark(new SceneObject("c", root.Transform), "c");
        return root;
    }

    private static string[] Labels(IEnumerable<IMarker> markers) => [.. markers.Select(m => m.Label)];

    [Fact]
    public void Children_lookups_go_self_first_then_depth_first_in_sibling_order_and_skip_inactive_unless_asked()
    {
        var root = _runtime.Spawn(Tree());

        // "deep" comes before "c" because the whole branch under "a" is finished before the next
        // sibling; a breadth-first walk would put "c" first.
        Assert.Equal(["r", "a1", "a2", "deep", "c"], Labels(root.GetComponentsInChildren<IMarker>()));
        Assert.Equal(["r", "a1", "a2", "deep", "b", "c"], Labels(root.GetComponentsInChildren<IMarker>(includeInactive: true)));
        Assert.Equal("a2", root.GetComponentInChildren<SpecialMarker>()!.Label);
        // The starting object gets no exception: "b" holds a marker itself but is inactive, so the
        // search finds nothing. Transform.Find still reaches it by path.
        Assert.Null(root.Transform.Find("b")!.SceneObject.GetComponentInChildren<IMarker>());
        Assert.Equal("b", root.Transform.Find("b")!.SceneObject.GetComponentInChildren<IMarker>(includeInactive: true)!.Label);
    }

    [Fact]
    public void Own_and_parent_lookups_match_interfaces_and_base_types_and_skip_destroyed_components()
    {
        var root = _runtime.Spawn(Tree());
        var a = root.Transform.Find("a")!.SceneObject;
        var deep = root.Transform.Find("a/deep")!.SceneObject;

        Assert.Equal(["a1", "a2"], Labels(a.GetComponents<IMarker>()));
        Assert.Equal(["a1", "a2"], Labels(a.GetComponents<Marker>()));
        // The walk goes upward from the object itself, but the components on one object keep the
        // order in which they were added, hence a1 before a2.
        Assert.Equal(["deep", "a1", "a2", "r"], Labels(deep.GetComponentsInParent<IMarker>()));
        Assert.Equal("deep", deep.GetComponentInParent<IMarker>()!.Label);
        Assert.True(a.TryGetComponent<Other>(out _));

        // GetComponent returns the first match, a1, which is destroyed at once; the lookups that
        // follow must not return it.
        EngineObject.DestroyNow(a.GetComponent<Marker>());

        Assert.Equal(["a2"], Labels(a.GetComponents<IMarker>()));
        Assert.Equal("a2", a.GetComponent<IMarker>()!.Label);
    }

    [Fact]
    public void Parent_lookups_skip_inactive_objects_unless_asked()
    {
        var root = Tree();
        var b = root.Transform.Find("b")!.SceneObject;
        // The inner object is not switched off itself. It counts as inactive because its parent
        // "b" is, so the default search leaves out both and reaches only the root.
        var inner = new SceneObject("inner", b.Transform);
        Mark(inner, "inner");
        _runtime.Spawn(root);

        Assert.Equal(["r"], Labels(inner.GetComponentsInParent<IMarker>()));
        Assert.Equal(["inner", "b", "r"], Labels(inner.GetComponentsInParent<IMarker>(includeInactive: true)));
        // The single lookup passes over inactive levels and goes on upward rather than giving up
        // at the first one.
        Assert.Equal("r", inner.GetComponentInParent<IMarker>()!.Label);
    }

    [Fact]
    public void Scene_searches_find_active_objects_by_tag_and_components_by_type()
    {
        var root = Tree();
        root.Transform.Find("a/deep")!.SceneObject.Tag = "Player";
        // Three objects get the tag, but this one is inactive and must be missing from both tag
        // searches.
        root.Transform.Find("b")!.SceneObject.Tag = "Player";
        root.Transform.Find("c")!.SceneObject.Tag = "Player";
        _runtime.Spawn(root);

        Assert.Equal("deep", _runtime.Scenes.FindWithTag("Player")!.Name);
        Assert.Equal(["deep", "c"], _runtime.Scenes.FindAllWithTag("Player").Select(o => o.Name));
        Assert.Null(_runtime.Scenes.FindWithTag("Enemy"));
        Assert.Equal("a2", _runtime.Scenes.FindComponent<SpecialMarker>()!.Label);
        // Five of the six markers: r, a1, a2, deep and c. The one on the inactive "b" is left out.
        Assert.Equal(5, _runtime.Scenes.FindComponents<IMarker>().Length);
        Assert.True(root.Transform.Find("c")!.SceneObject.CompareTag("Player"));
    }

    [Fact]
    public void Layers_outside_0_to_31_are_refused_with_an_error_and_an_empty_tag_means_untagged()
    {
        using var log = new LogRecorder();
        var target = new SceneObject("target") { Layer = 5 };

        // 32 is the first value past the range. The assignment is dropped, so the layer keeps its
        // earlier 5, and one error is logged.
        target.Layer = 32;
        target.Tag = "";

        Assert.Equal(5, target.Layer);
        Assert.Equal(SceneObject.Untagged, target.Tag);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Layer 32"));
    }

    [Fact]
    public void A_component_is_named_after_its_object_even_after_a_rename()
    {
        var target = new SceneObject("before");
        var marker = Mark(target, "m");

        // The component keeps no copy of the name taken when it was added: a rename shows through
        // it at once, and setting the component's name renames the object.
        target.Name = "after";

        Assert.Equal("after", marker.Name);
        marker.Name = "again";
        Assert.Equal("again", target.Name);
    }
}
