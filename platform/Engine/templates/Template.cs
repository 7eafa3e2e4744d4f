using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;

namespace Engine.Templates;

/// <summary>
/// A named factory of a scene-object tree. Its builder makes a fresh, detached tree each time;
/// instantiating places the tree and only then makes it live, so every component is configured
/// before its first lifecycle call.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> _build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds a detached copy (nothing runs until it is spawned or parented under a live object).</summary>
    public SceneObject Build()
    {
        var root = _build();
        if (root is null)
        {
            Log.Error($"The template \"{Name}\" built nothing; an empty object stands in.");
            return new SceneObject(Name);
        }

        return root;
    }

    /// <summary>Builds a copy under <paramref name="parent"/> (keeping the built local pose), or in the active scene.</summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        var root = Build();
        Place(root, parent);
        return root;
    }

    /// <summary>Builds a copy at a world position and rotation, under <paramref name="parent"/> or in the active scene.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var root = Build();

        // Pose first, while the tree is detached, so its first callbacks already see where it stands.
        if (parent is not null)
        {
            root.Transform.LocalPosition = parent.InverseTransformPoint(position);
            root.Transform.LocalRotation = Quaternion.Inverse(parent.Rotation) * rotation;
        }
        else
        {
            root.Transform.SetPositionAndRotation(position, rotation);
        }

        Place(root, parent);
        return root;
    }

    /// <summary>Instantiates a copy and returns the component of type <typeparamref name="T"/> on its root.</summary>
    public T? Instantiate<T>(Vector3 position, Quaternion rotation, Transform? parent = null) where T : class =>
        Instantiate(position, rotation, parent).GetComponent<T>();

    public T? Instantiate<T>(Transform? parent = null) where T : class => Instantiate(parent).GetComponent<T>();

    /// <summary>The same as <see cref="Instantiate(Vector3, Quaternion, Transform?)"/>, in the usual static form.</summary>
    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);

    public static SceneObject Instantiate(Template template, Transform? parent = null) => template.Instantiate(parent);

    private static void Place(SceneObject root, Transform? parent)
    {
        if (parent is not null)
        {
            root.Transform.SetParent(parent, keepWorldPose: false);
        }
        else
        {
            Runtime.Current.Spawn(root);
        }
    }

    public override string ToString() => Name;
}
