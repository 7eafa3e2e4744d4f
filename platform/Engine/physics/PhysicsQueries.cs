/*
 * Gives components static access to the physics world that is current at the moment of each call,
 * forwarding queries and settings to it. Ray casts leave out the ignore-raycast layer by default,
 * while sphere queries test all layers. The caller can supply the result storage or take a new
 * array, and CheckSphere reuses a list kept per thread.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>The running world's physics queries and settings, for components.</summary>
public static class PhysicsQueries
{
    /// <summary>
    /// Looked up on each use, so a changed current world takes effect at once. There is no null
    /// check, so a world must be current before any member that uses it is called.
    /// </summary>
    private static PhysicsWorld World => PhysicsWorld.Current;

    /// <summary>
    /// Reads and writes the current world's own value; nothing is kept here to carry over to
    /// another world.
    /// </summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Colliders touching a sphere, as a new array (for set-up code; per-frame code uses the list form).</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.AllMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Allocates a list and an array on each call; with no colliders found the result is an
        // empty array, not null.
        var found = new List<Collider>();
        World.OverlapSphere(center, radius, found, layerMask, triggers);
        return [.. found];
    }

    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapSphere(center, radius, results, layerMask, triggers);

    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = Layers.AllMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapSphereNonAlloc(center, radius, results, layerMask, triggers);

    /// <summary>
    /// Collects the touching colliders only to see whether the count is above zero, so its cost is
    /// that of a full overlap query.
    /// </summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.AllMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var scratch = Scratch;
        scratch.Clear();
        var any = World.OverlapSphere(center, radius, scratch, layerMask, triggers) > 0;
        // Emptied again so that the thread's lasting list does not keep colliders alive between
        // calls.
        scratch.Clear();
        return any;
    }

    /// <summary>
    /// Leaving out the last argument turns collisions between the two layers off; pass false to
    /// turn them back on.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>
    /// Each thread has its own list, so simultaneous CheckSphere calls do not mix results. An
    /// initialiser on a thread-static field runs for one thread only, which is why Scratch creates
    /// the list on first use.
    /// </summary>
    [ThreadStatic]
    private static List<Collider>? _scratch;

    private static List<Collider> Scratch => _scratch ??= [];
}
