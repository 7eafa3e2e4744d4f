using System.Numerics;
using Engine.Core;

namespace GameCore;

/// <summary>A runtime set of transforms, with a nearest-member search.</summary>
public class TransformRuntimeSet : RuntimeSet<Transform?>, IResetable
{
    public CallbackTransform onAddComplete = new();
    public CallbackTransform onRemoveComplete = new();

    public override CallbackList<Transform?> OnAddComplete => onAddComplete;

    public override CallbackList<Transform?> OnRemoveComplete => onRemoveComplete;

    /// <summary>The member nearest to the target by world distance; among equally near members the earliest added.</summary>
    public Transform? FindNearWith(Transform target) => FindNearWith(target.Position);

    public Transform? FindNearWith(Vector3 target)
    {
        if (items.Count == 0)
        {
            return null;
        }

        var minimum = float.PositiveInfinity;
        for (var i = 0; i < items.Count; i++)
        {
            minimum = MathF.Min(minimum, Vector3.Distance(items[i]!.Position, target));
        }

        for (var i = 0; i < items.Count; i++)
        {
            if (Vector3.Distance(items[i]!.Position, target) == minimum)
            {
                return items[i];
            }
        }

        return null;
    }

    /// <summary>Activates or deactivates every member's scene object.</summary>
    public void SetActive(bool active) => ForEach(member => member!.SceneObject.SetActive(active));

    public void ResetDefault() => Clear();
}
