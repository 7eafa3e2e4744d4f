using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace GameCore;

/// <summary>Lays its members out in a row under itself, <see cref="Space"/> apart.</summary>
public class TransformGroup : TransformObject
{
    public List<Transform> Objects = [];
    public Vector3 Space;

    public int Count => Objects.Count;

    /// <summary>The member at the index limited to [0, Count − 1].</summary>
    public Transform this[int index] => Objects[Math.Clamp(index, 0, Objects.Count - 1)];

    /// <summary>A box centred at the origin, <see cref="Count"/> spaces long on each axis.</summary>
    public Bounds rawBounds => Bounds.FromCenterSize(Vector3.Zero, Count * Vector3.Abs(Space));

    /// <summary>Appends the transform unless <see cref="Contains(Transform)"/>; in every case parents it here and aligns.</summary>
    public void Add(Transform member)
    {
        if (!Contains(member))
        {
            Objects.Add(member);
        }

        member.SetParent(transform);
        Align();
    }

    public void Add(SceneObject member) => Add(member.Transform);

    /// <summary>Whether the transform is a member, or some member has the same scene-object name.</summary>
    public bool Contains(Transform member)
    {
        foreach (var existing in Objects)
        {
            if (existing == member || existing.SceneObject.Name == member.SceneObject.Name)
            {
                return true;
            }
        }

        return false;
    }

    public bool Contains(SceneObject member) => Contains(member.Transform);

    /// <summary>Removes the transform if it is a member; in every case destroys its object and aligns.</summary>
    public void Remove(Transform member)
    {
        Objects.Remove(member);
        Destroy(member.SceneObject);
        Align();
    }

    public void Remove(SceneObject member) => Remove(member.Transform);

    /// <summary>Member i goes to the local position <see cref="Space"/> × i.</summary>
    public void Align()
    {
        for (var i = 0; i < Objects.Count; i++)
        {
            Objects[i].LocalPosition = Space * i;
        }
    }

    public Transform GetAt(int index) => Objects[index];

    public T? GetAt<T>(int index) where T : class => Objects[index].SceneObject.GetComponent<T>();

    /// <summary>The member itself viewed as <typeparamref name="T"/>; empty when it is not one.</summary>
    public T? AsAt<T>(int index) where T : class => Objects[index] as T;

    public T AddAt<T>(int index) where T : Component, new() => Objects[index].SceneObject.AddComponent<T>();
}
