/*
 * Checks that a template's instance is built, parented and posed before its components are
 * created. Animal returns a template whose builder makes a root with a Witness and one child; the
 * Witness copies its position and child count in OnCreate, so the tests can later see what was
 * ready at that moment. Instances are then compared under an active parent, without a parent, and
 * under an inactive one.
 */
using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Templates;

namespace Engine.Tests.Scenes;

public sealed class TemplateTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    /// <summary>Notes, when created, where it stands and how many children its object has.</summary>
    private sealed class Witness : Component
    {
        public Vector3 CreatedAt;
        public int ChildrenAtCreate;
        public int Speed;

        protected internal override void OnCreate()
        {
            CreatedAt = Transform.Position;
            ChildrenAtCreate = Transform.ChildCount;
        }
    }

    private static Template Animal() => new("Animal", () =>
    {
        var root = new SceneObject("Animal");
        root.AddComponent<Witness>(w => w.Speed = 3);
        // The child is attached inside the builder, so a child count of 1 in OnCreate proves that
        // creation waited for the whole build.
        new SceneObject("Head", root.Transform).Transform.LocalPosition = new Vector3(0, 1, 0);
        return root;
    });

    [Fact]
    public void An_instance_goes_live_after_it_is_built_and_posed_under_its_parent()
    {
        var parent = _runtime.Spawn(new SceneObject("parent"));
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var template = Animal();

        var witness = template.Instantiate<Witness>(new Vector3(12, 0, 4), Quaternion.Identity, parent.Transform)!;

        Assert.Equal(new Vector3(12, 0, 4), witness.CreatedAt);
        Assert.Equal(1, witness.ChildrenAtCreate);
        Assert.Equal(3, witness.Speed);
        Assert.Same(parent.Transform, witness.Transform.Parent);
        // The position passed in is in world space. Under a parent at x = 10 with scale 2 it
        // becomes ((12 - 10) / 2, 0, 4 / 2) = (1, 0, 2).
        Assert.Equal(new Vector3(1, 0, 2), witness.Transform.LocalPosition);
        Assert.True(witness.SceneObject.ActiveInHierarchy);

        // Without a parent the instance goes to the active scene, and the builder runs again, so
        // the two share no objects.
        var second = Template.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(witness.SceneObject, second);
        Assert.Same(_runtime.Scenes.ActiveScene, second.Scene);
        Assert.Equal("Animal", template.Name);
    }

    [Fact]
    public void An_instance_under_an_inactive_parent_waits_until_the_parent_is_activated()
    {
        var parent = _runtime.Spawn(new SceneObject("parent"));
        parent.SetActive(false);

        var instance = Animal().Instantiate(parent.Transform);

        Assert.False(instance.ActiveInHierarchy);
        parent.SetActive(true);
        Assert.True(instance.ActiveInHierarchy);
        // The field is 0 until OnCreate runs, so a 1 shows that creation has happened by the time
        // the parent is active.
        Assert.Equal(1, instance.GetComponent<Witness>()!.ChildrenAtCreate);
    }
}
