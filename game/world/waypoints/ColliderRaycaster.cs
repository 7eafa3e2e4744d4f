/*
 * Answers a ray query from a single collider or the whole world, applying the same trigger setting
 * on both paths.
 */
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace WaypointsSystemTool;

/// <summary>Casts against one collider when one is set, otherwise against the whole physics world.</summary>
public class ColliderRaycaster : Component, IRaycaster
{
    public Collider? _collider;
    public QueryTriggerInteraction _queryTriggerInteraction = QueryTriggerInteraction.UseGlobal;

    public bool Raycast(Ray ray, out RaycastHit hit, float distance)
    {
        if (_collider is null)
        {
            return PhysicsQueries.Raycast(ray, out hit, distance, Layers.DefaultRaycastMask, _queryTriggerInteraction);
        }

        // Collider.Raycast is not passed the trigger setting, so a trigger that should be ignored
        // is reported as a miss here, before the cast.
        if (_collider.IsTrigger && !HitsTriggers)
        {
            hit = default;
            return false;
        }

        // No layer mask is applied on this path, unlike the world query.
        return _collider.Raycast(ray, out hit, distance);
    }

    /// <summary>
    /// UseGlobal falls to the last arm, which reads the physics-wide setting at each cast.
    /// </summary>
    private bool HitsTriggers => _queryTriggerInteraction switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => PhysicsQueries.QueriesHitTriggers,
    };
}
