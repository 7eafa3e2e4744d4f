/*
 * Steps the bodies of one world, works out which colliders overlap, and answers ray and sphere
 * queries over the same data. Add and Remove change the membership lists and raise dirty flags;
 * Refresh later sorts the colliders into groups and rebuilds the hashes. Tick integrates the
 * bodies, calls Refresh, resolves pairs in FindPairs, then queues events and sends them, so
 * callbacks start after the pair loops have ended. Raycast and OverlapSphere share Refresh, the
 * hashes and the running query stamp with the step. A second frame system, registered by the
 * constructor, poses interpolated bodies after the frame's updates.
 */
using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// The physics of one world, run at each fixed step before the components' fixed updates: bodies move,
/// overlapping pairs are found through two spatial hashes (static scenery, rebuilt only when it changes;
/// bodies, rebuilt each step), solid contacts are pushed apart, and trigger enter/exit and collision enter
/// are reported. Pairs are considered only when at least one side moves with a <see cref="Rigidbody"/>;
/// terrain colliders meet every body directly.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    /// <summary>Edge of a spatial hash cell in metres.</summary>
    public const float CellSize = 4f;

    /// <summary>
    /// Holds the colliders that are not terrain; terrains live in their own list and do not enter
    /// the hashes. A negative WorldIndex is treated throughout as "not in the world".
    /// </summary>
    private readonly MemberList<Collider> _colliders = new();
    private readonly List<TerrainCollider> _terrains = [];
    private readonly MemberList<Rigidbody> _bodies = new();
    /// <summary>
    /// SortColliders splits _colliders over this list, _dynamic and _large, each collider landing
    /// in exactly one. Between a membership change and the next sort the three lists can be out of
    /// date, so loops over them test WorldIndex.
    /// </summary>
    private readonly List<Collider> _static = [];
    private readonly List<Collider> _dynamic = [];
    private readonly List<Collider> _large = [];
    private readonly SpatialHash _staticHash = new(CellSize);
    private readonly SpatialHash _dynamicHash = new(CellSize);
    /// <summary>
    /// Scratch shared by TestMover and OverlapSphere; each clears it before filling it.
    /// </summary>
    private readonly List<Collider> _candidates = [];
    private readonly List<PairEvent> _events = [];
    /// <summary>
    /// Scratch for EndPairsOf, kept apart from _events because a callback sent while _events is
    /// being walked can remove a collider.
    /// </summary>
    private readonly List<PairEvent> _ending = [];
    /// <summary>
    /// One row of 32 bits per layer: bit b of row a is set while layers a and b meet. Both rows are
    /// written together, so reading either one gives the same answer.
    /// </summary>
    private readonly int[] _layerMatrix = new int[32];
    private readonly Runtime _runtime;
    /// <summary>
    /// Trigger pairs of the current step by Key. FindPairs swaps this with _previousTriggers, and
    /// comparing the two tells which pairs began and which ended.
    /// </summary>
    private Dictionary<long, Pair> _triggers = [];
    private Dictionary<long, Pair> _previousTriggers = [];
    private Dictionary<long, Pair> _contacts = [];
    private Dictionary<long, Pair> _previousContacts = [];
    /// <summary>
    /// Set when colliders or bodies come or go; the next Refresh then sorts the groups again, so
    /// several changes in a row cost one sort.
    /// </summary>
    private bool _attachmentsDirty;
    private bool _staticDirty;
    private bool _dynamicSetDirty;
    /// <summary>
    /// Frame and step for which the hashes were last brought up to date; Refresh compares them with
    /// the present ones to decide whether a query can reuse the hashes.
    /// </summary>
    private long _hashFrame = -1;
    private int _hashStep = -1;
    private int _stepCount;
    /// <summary>
    /// Number of the latest query. A collider whose QueryStamp equals it has been visited by that
    /// query, which keeps one that lies in several cells from being handled twice.
    /// </summary>
    private int _stamp;

    internal PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        // All bits set: every layer meets every other until IgnoreLayerCollision clears a bit.
        Array.Fill(_layerMatrix, ~0);
        // The step and the interpolation are separate systems because they run at different
        // phases: one per fixed step, the other once the updates are done.
        runtime.AddSystem(FramePhase.FixedStep, SystemOrder.Physics, this);
        runtime.AddSystem(FramePhase.AfterUpdate, SystemOrder.PhysicsInterpolation, new Interpolation(this));
    }

    /// <summary>The physics of the running world.</summary>
    public static PhysicsWorld Current => Runtime.Current.Get<PhysicsWorld>();

    /// <summary>
    /// Read once at the start of a step and handed to every body's Integrate, so a change made
    /// during a step's callbacks takes effect at the next step.
    /// </summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report trigger volumes.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int ColliderCount => _colliders.Count + _terrains.Count;

    public int BodyCount => _bodies.Count;

    public IReadOnlyList<TerrainCollider> Terrains => _terrains;

    /// <summary>Makes two layers pass through each other (or collide again): no contacts, no triggers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        // An index outside the range would miss the array, and a shift such as 1 << 32 wraps round
        // to 1 << 0 in C# and would change the wrong layer. The call is therefore logged and
        // dropped.
        if (layerA is < 0 or > 31 || layerB is < 0 or > 31)
        {
            Log.Warning($"Layers {layerA} and {layerB}: layers run from 0 to 31.");
            return;
        }

        if (ignore)
        {
            // Ignoring layers 3 and 5 clears bit 5 in row 3 and bit 3 in row 5; the other bits of
            // both rows stay as they are.
            _layerMatrix[layerA] &= ~(1 << layerB);
            _layerMatrix[layerB] &= ~(1 << layerA);
        }
        else
        {
            _layerMatrix[layerA] |= 1 << layerB;
            _layerMatrix[layerB] |= 1 << layerA;
        }
    }

    /// <summary>
    /// Layers out of range give false, the same answer as for two layers that do meet.
    /// </summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        layerA is >= 0 and < 32 && layerB is >= 0 and < 32 && (_layerMatrix[layerA] & (1 << layerB)) == 0;

    // ---------------------------------------------------------------- membership

    internal void Add(Collider collider)
    {
        if (collider is TerrainCollider terrain)
        {
            if (!_terrains.Contains(terrain))
            {
                _terrains.Add(terrain);
                // Any value of zero or more marks the terrain as registered, which TryRay tests.
                // Terrains have no slot in _colliders, so this is a marker and not a position.
                terrain.WorldIndex = int.MaxValue;
            }

            return;
        }

        if (!_colliders.Add(collider))
        {
            return;
        }

        // The body is looked up at once, but the collider joins a group, and so the hashes, at the
        // next Refresh, which the flag below brings about.
        collider.AttachedRigidbody = FindBody(collider);
        collider.RefreshShape();
        _attachmentsDirty = true;
    }

    internal void Remove(Collider collider)
    {
        if (collider is TerrainCollider terrain)
        {
            if (_terrains.Remove(terrain))
            {
                terrain.WorldIndex = -1;
                // Comes after the terrain has left the list, because the exit callbacks sent from
                // here can call back into this world.
                EndPairsOf(collider);
            }

            return;
        }

        if (!_colliders.Remove(collider))
        {
            return;
        }

        // The collider may stay in the sorted lists and hash cells until the next sort; the loops
        // that meet it there check WorldIndex and pass it by.
        _attachmentsDirty = true;
        EndPairsOf(collider);
    }

    internal void Add(Rigidbody body)
    {
        if (_bodies.Add(body))
        {
            // The list changes before the search, because FindBody accepts a body only while its
            // IsListed is true.
            Reattach(body);
        }
    }

    internal void Remove(Rigidbody body)
    {
        if (_bodies.Remove(body))
        {
            // With the body off the list, its colliders fall back to the next listed body further
            // up, or to none and so become static.
            Reattach(body);
        }
    }

    /// <summary>
    /// Makes the next Refresh do its full work even if the hashes were already brought up to date
    /// in this frame and step.
    /// </summary>
    internal void MarkStaticMoved() => _staticDirty = true;

    /// <summary>A body came or went: the registered colliders at and below it find their body again.</summary>
    private void Reattach(Rigidbody body)
    {
        _subtree.Clear();
        body.SceneObject.CollectInChildren(_subtree, includeInactive: true);
        foreach (var collider in _subtree)
        {
            // Unregistered colliders are left alone, since Add finds their body when they join.
            // Terrains need the second test because their marker index also passes the first.
            if (collider.WorldIndex >= 0 && collider is not TerrainCollider)
            {
                collider.AttachedRigidbody = FindBody(collider);
            }
        }

        _subtree.Clear();
        _attachmentsDirty = true;
    }

    private readonly List<Collider> _subtree = [];

    /// <summary>
    /// Climbs from the collider's own object to the root and takes the first listed body, so the
    /// nearest one wins: with bodies on both parent and root, the parent's is returned. A body that
    /// is not listed is passed over and the climb goes on.
    /// </summary>
    private static Rigidbody? FindBody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { IsListed: true } body)
                {
                    return body;
                }
            }
        }

        return null;
    }

    private void SortColliders()
    {
        _static.Clear();
        _dynamic.Clear();
        _large.Clear();
        foreach (var collider in _colliders.Items)
        {
            // The shape has to be current before IsLarge looks at it, since the group depends on
            // its size.
            collider.RefreshShape();
            // Size is tested before the body, so _large mixes scenery and moving colliders. That
            // is why FindPairs looks through _large for movers as well.
            if (SpatialHash.IsLarge(collider.Shape, CellSize))
            {
                _large.Add(collider);
            }
            else if (collider.AttachedRigidbody is null)
            {
                _static.Add(collider);
            }
            else
            {
                _dynamic.Add(collider);
            }
        }

        _attachmentsDirty = false;
        // Both hashes were built from the old lists, so both flags are raised to have them built
        // anew.
        _staticDirty = true;
        _dynamicSetDirty = true;
    }

    /// <summary>Brings the shapes and hashes up to date with the objects' poses (once per frame or step).</summary>
    private void Refresh(bool force)
    {
        // Sorting comes first because it raises the two flags tested below; after a membership
        // change the early return therefore cannot be taken.
        if (_attachmentsDirty)
        {
            SortColliders();
        }

        var frame = _runtime.Clock.FrameCount;
        // Queries pass force as false and share one set of hashes within a frame and step. The
        // step passes true, because its bodies have just been moved by Integrate.
        if (!force && !_staticDirty && !_dynamicSetDirty && frame == _hashFrame && _stepCount == _hashStep)
        {
            return;
        }

        _hashFrame = frame;
        _hashStep = _stepCount;
        foreach (var collider in _static)
        {
            // One static collider whose shape changed is enough to have the whole static hash
            // rebuilt; when none did, the old hash is kept.
            if (collider.RefreshShape())
            {
                _staticDirty = true;
            }
        }

        foreach (var terrain in _terrains)
        {
            terrain.RefreshShape();
            // Heights can change while the terrain stays where it is, so the shape is computed
            // again here apart from the refresh above.
            if (terrain.HeightsChanged)
            {
                terrain.Heightfield!.MarkChanged();
                terrain.ComputeShape(ref terrain.Shape);
            }
        }

        // Set when a large collider has shrunk or a moving one has grown past the IsLarge limit.
        // The sort waits until both loops have ended, because SortColliders clears the lists they
        // walk.
        var regroup = false;
        foreach (var collider in _large)
        {
            if (collider.RefreshShape() && !SpatialHash.IsLarge(collider.Shape, CellSize))
            {
                regroup = true;
            }
        }

        foreach (var collider in _dynamic)
        {
            if (collider.RefreshShape() && SpatialHash.IsLarge(collider.Shape, CellSize))
            {
                regroup = true;
            }
        }

        if (regroup)
        {
            SortColliders();
            foreach (var collider in _colliders.Items)
            {
                collider.RefreshShape();
            }
        }

        // Has to follow the regrouping, which can replace the contents of _static and raise this
        // flag again.
        if (_staticDirty)
        {
            _staticHash.Build(_static);
            _staticDirty = false;
        }

        // Rebuilt on every pass that gets this far, with no test for movement, as bodies are
        // expected to have moved.
        _dynamicHash.Build(_dynamic);
        _dynamicSetDirty = false;
    }

    // ---------------------------------------------------------------- the step

    /// <summary>One physics step (called by the runtime at each fixed step).</summary>
    public void Tick(float deltaTime)
    {
        // A step of no length would move nothing, so it leaves pairs, events and the step count
        // untouched.
        if (deltaTime <= 0f)
        {
            return;
        }

        var gravity = Gravity;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.Interpolate)
            {
                // Comes before Integrate changes the pose, because the display later blends
                // between the last two poses.
                body.BeginInterpolatedStep();
            }

            body.Integrate(deltaTime, gravity);
        }

        // Counting the step marks hashes from earlier in the same frame as out of date, which
        // matters when one frame runs several fixed steps.
        _stepCount++;
        Refresh(force: true);
        FindPairs();
        // Events are queued after all pairs are resolved and sent last, so a callback that adds or
        // removes colliders does not disturb the pair loops.
        CollectEvents();
        DispatchEvents();
    }

    private void FindPairs()
    {
        // Last step's pairs become the previous ones; this step's are gathered afresh.
        (_triggers, _previousTriggers) = (_previousTriggers, _triggers);
        (_contacts, _previousContacts) = (_previousContacts, _contacts);
        // After the swap this dictionary still holds the pairs of two steps ago. Clearing it
        // reuses its storage, so a step needs no new dictionaries.
        _triggers.Clear();
        _contacts.Clear();
        for (var i = 0; i < _dynamic.Count; i++)
        {
            TestMover(_dynamic[i]);
        }

        // Large colliders with a body are movers too. Scenery gets no pass of its own, so two
        // colliders without bodies are not tested against each other.
        for (var i = 0; i < _large.Count; i++)
        {
            if (_large[i].AttachedRigidbody is not null)
            {
                TestMover(_large[i]);
            }
        }
    }

    /// <summary>Tests one collider that moves with a body against everything near it.</summary>
    private void TestMover(Collider mover)
    {
        // An earlier pair in this step may have pushed this mover's body, so the shape is brought
        // up to date before its bounds are read.
        mover.RefreshShape();
        var stamp = ++_stamp;
        // Marks the mover as already visited by its own query. The other == mover test below is
        // still needed for a mover from _large, since that list is added without looking at
        // stamps.
        mover.QueryStamp = stamp;
        _candidates.Clear();
        var min = mover.Shape.Min;
        var max = mover.Shape.Max;
        _staticHash.Query(min, max, _candidates, stamp);
        _dynamicHash.Query(min, max, _candidates, stamp);
        // Large colliders are in neither hash, so each one is a candidate for every mover, however
        // far away.
        for (var i = 0; i < _large.Count; i++)
        {
            _candidates.Add(_large[i]);
        }

        for (var i = 0; i < _candidates.Count; i++)
        {
            var other = _candidates[i];
            if (other == mover || other.WorldIndex < 0)
            {
                continue;
            }

            // A collider without a body starts no pass of its own, so it is tested here whatever
            // its index. Between two movers with indices 3 and 7, the pass of 3 tests the pair and
            // the pass of 7 skips it.
            var otherBody = other.AttachedRigidbody;
            if (otherBody is not null)
            {
                // Colliders that belong to one body move together; testing them would make the
                // body push against itself.
                if (otherBody == mover.AttachedRigidbody)
                {
                    continue;
                }

                // Two movers find each other: the pair is handled once, from the one earlier in the list.
                if (other.WorldIndex < mover.WorldIndex)
                {
                    continue;
                }
            }

            TestPair(mover, other);
        }

        for (var i = 0; i < _terrains.Count; i++)
        {
            TestTerrain(mover, _terrains[i]);
        }
    }

    private bool LayersMeet(Collider a, Collider b) => (_layerMatrix[a.SceneObject.Layer] & (1 << b.SceneObject.Layer)) != 0;

    /// <summary>
    /// The order of the two matters: the normal is used by Solid to push a along it and b against
    /// it.
    /// </summary>
    private void TestPair(Collider a, Collider b)
    {
        if (!LayersMeet(a, b))
        {
            return;
        }

        // The other collider's body may have been pushed by a pair handled earlier in this step.
        b.RefreshShape();
        if (!Geometry.Overlap(a.Shape, b.Shape, out var normal, out var depth, out var point))
        {
            return;
        }

        // One trigger among the two makes the pair a trigger pair: it is recorded for events and
        // nothing is pushed. The relative velocity is left at zero because trigger callbacks do
        // not receive it.
        if (a.IsTrigger || b.IsTrigger)
        {
            AddPair(_triggers, a, b, point, normal, Vector3.Zero);
            return;
        }

        Solid(a, b, normal, depth, point);
    }

    private void TestTerrain(Collider mover, TerrainCollider terrain)
    {
        // Layers come first, being a single bit test, so the costlier penetration test is left out
        // for layers that ignore each other.
        if (!LayersMeet(mover, terrain) || !terrain.Penetration(mover.Shape, out var normal, out var depth, out var point))
        {
            return;
        }

        if (mover.IsTrigger || terrain.IsTrigger)
        {
            AddPair(_triggers, mover, terrain, point, normal, Vector3.Zero);
            return;
        }

        Solid(mover, terrain, normal, depth, point);
    }

    /// <summary>A solid contact: push the bodies apart, stop their approach, and note the pair.</summary>
    private void Solid(Collider a, Collider b, Vector3 normal, float depth, Vector3 point)
    {
        var bodyA = a.AttachedRigidbody;
        var bodyB = b.AttachedRigidbody;
        // A body with DetectCollisions off drops the contact before it is recorded, so there is
        // neither a push nor a report. Trigger pairs do not pass through here and are still
        // reported.
        if ((bodyA is not null && !bodyA.DetectCollisions) || (bodyB is not null && !bodyB.DetectCollisions))
        {
            return;
        }

        // A collider without a body counts as having inverse mass 0: it takes no share of the push
        // and gains no velocity.
        var inverseA = bodyA?.InverseMass ?? 0f;
        var inverseB = bodyB?.InverseMass ?? 0f;
        var sum = inverseA + inverseB;
        if (sum <= 0f)
        {
            // Kinematic against kinematic or static: nothing pushes, nothing is reported.
            return;
        }

        var velocityA = bodyA?.Velocity ?? Vector3.Zero;
        var velocityB = bodyB?.Velocity ?? Vector3.Zero;
        var relative = velocityA - velocityB;
        // Recorded before the velocities change below, so the report carries the speed at impact
        // and not the speed after the bounce.
        AddPair(_contacts, a, b, point, normal, relative);

        if (inverseA > 0f)
        {
            // Each body takes the part of the depth that matches its share of the inverse mass.
            // With inverse masses 3 and 1 and a depth of 0.4, a moves 0.3 along the normal and b
            // 0.1 the other way.
            bodyA!.Transform.Position += normal * (depth * inverseA / sum);
        }

        if (inverseB > 0f)
        {
            bodyB!.Transform.Position -= normal * (depth * inverseB / sum);
        }

        // The normal points towards a, so a negative value means the two are closing in. At zero
        // or above they are resting or parting, and an impulse would pull them together.
        var approach = Vector3.Dot(relative, normal);
        if (approach >= 0f)
        {
            return;
        }

        var bounce = MathF.Max(bodyA?.Bounciness ?? 0f, bodyB?.Bounciness ?? 0f);
        // Reverses the approach, scaled by the bounce. Approaching at -2 with bounce 0.5 against
        // scenery, with inverse mass 1, gives an impulse of 3, and a leaves at +1.
        var impulse = -(1f + bounce) * approach / sum;
        var tangent = relative - (normal * approach);
        var tangentSpeed = tangent.Length();
        var friction = Vector3.Zero;
        // Without sideways speed there is no direction for friction, and the division below would
        // be by nearly zero.
        if (tangentSpeed > 1e-5f)
        {
            var mu = MathF.Max(bodyA?.Friction ?? 0f, bodyB?.Friction ?? 0f);
            // The first term is the impulse that would stop the sliding outright, the second the
            // limit set by the contact. With sum 1, impulse 3 and mu 0.4 the limit is 1.2: a slide
            // of 5 drops to 3.8, while a slide of 1 stops and does not reverse.
            var frictionImpulse = MathF.Min(tangentSpeed / sum, mu * impulse);
            friction = tangent / tangentSpeed * frictionImpulse;
        }

        if (inverseA > 0f)
        {
            bodyA!.Velocity += ((normal * impulse) - friction) * inverseA;
        }

        if (inverseB > 0f)
        {
            // The same impulse as for a with the opposite sign, so what one body gains the other
            // loses.
            bodyB!.Velocity -= ((normal * impulse) - friction) * inverseB;
        }
    }

    /// <summary>
    /// Puts the smaller id in the upper 32 bits and the larger in the lower, so both orders of a
    /// pair give one key: ids 5 and 9 give (5 &lt;&lt; 32) | 9 either way. The cast to uint keeps
    /// the sign of a negative id from overwriting the upper half.
    /// </summary>
    private static long Key(Collider a, Collider b)
    {
        var x = a.InstanceId;
        var y = b.InstanceId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    private static void AddPair(Dictionary<long, Pair> pairs, Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 relative)
    {
        // Finds or creates the entry in one lookup. A pair already present keeps its first point
        // and normal; the reference holds only until the dictionary changes.
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, Key(a, b), out var existed);
        if (!existed)
        {
            slot = new Pair(a, b, point, normal, relative);
        }
    }

    // ---------------------------------------------------------------- events

    private void CollectEvents()
    {
        _events.Clear();
        // Exits are queued ahead of the enters of the same step, and just for pairs whose enter
        // was sent. Pairs ended by EndPairsOf were taken out of the dictionary there, so they get
        // no second exit.
        foreach (var (key, pair) in _previousTriggers)
        {
            if (!_triggers.ContainsKey(key) && pair.Delivered)
            {
                _events.Add(new PairEvent(EventKind.TriggerExit, key, pair));
            }
        }

        CollectEnters(_triggers, _previousTriggers, EventKind.TriggerEnter);
        CollectEnters(_contacts, _previousContacts, EventKind.CollisionEnter);
    }

    /// <summary>Queues an enter for each new pair; pairs still touching carry their delivery state over.</summary>
    private void CollectEnters(Dictionary<long, Pair> current, Dictionary<long, Pair> previousStep, EventKind enter)
    {
        foreach (var (key, pair) in current)
        {
            if (previousStep.TryGetValue(key, out var previous))
            {
                // The loop variable is a copy, so the flag has to be written through a reference
                // into the dictionary. Changing a stored value this way does not upset the
                // enumeration that is running.
                ref var slot = ref CollectionsMarshal.GetValueRefOrNullRef(current, key);
                slot.Delivered = previous.Delivered;
            }
            else
            {
                _events.Add(new PairEvent(enter, key, pair));
            }
        }
    }

    private void DispatchEvents()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            // The queued pair is a copy from the time of collecting. For enters, the entry in the
            // dictionary decides, because an earlier callback may have ended the pair since.
            var e = _events[i];
            var a = e.Pair.A;
            var b = e.Pair.B;
            switch (e.Kind)
            {
                case EventKind.TriggerExit:
                    SendTrigger(a, b, enter: false);
                    SendTrigger(b, a, enter: false);
                    break;
                case EventKind.TriggerEnter:
                {
                    // Skip pairs that ended (a side was disabled) before their turn came.
                    ref var slot = ref CollectionsMarshal.GetValueRefOrNullRef(_triggers, e.Key);
                    if (Unsafe.IsNullRef(ref slot) || slot.Delivered)
                    {
                        break;
                    }

                    // Set before the callbacks: one of them may remove a collider, and EndPairsOf
                    // sends an exit only for pairs marked as delivered. Removal also ends the life
                    // of the reference, so it is not used after this point.
                    slot.Delivered = true;
                    SendTrigger(a, b, enter: true);
                    SendTrigger(b, a, enter: true);
                    break;
                }

                case EventKind.CollisionEnter:
                {
                    ref var slot = ref CollectionsMarshal.GetValueRefOrNullRef(_contacts, e.Key);
                    if (Unsafe.IsNullRef(ref slot) || slot.Delivered)
                    {
                        break;
                    }

                    slot.Delivered = true;
                    var pair = e.Pair;
                    // SendCollision does not check the collider's own object, so the check is made
                    // here, which also spares filling the report.
                    if (HasListeners(a))
                    {
                        SendCollision(a, Report(b, pair.Point, pair.Normal, pair.Relative));
                    }

                    if (HasListeners(b))
                    {
                        // Normal and velocity are turned round, so each side sees a normal
                        // pointing towards itself and its own velocity relative to the other. The
                        // report object is the one used for a, filled again after a's callbacks
                        // have returned.
                        SendCollision(b, Report(a, pair.Point, -pair.Normal, -pair.Relative));
                    }

                    break;
                }
            }
        }

        _events.Clear();
    }

    /// <summary>Ends every pair of a collider that leaves the world, telling the sides that still run.</summary>
    private void EndPairsOf(Collider collider)
    {
        var id = collider.InstanceId;
        // Contacts are dropped without an event, since there is no exit for collisions; an enter
        // still waiting in the queue then finds no entry and is skipped.
        RemoveContactsOf(id);
        _ending.Clear();
        foreach (var (key, pair) in _triggers)
        {
            // Undoes Key: the upper and lower halves are the two ids, and the collider may be in
            // either.
            if ((int)(key >> 32) == id || (int)key == id)
            {
                _ending.Add(new PairEvent(EventKind.TriggerExit, key, pair));
            }
        }

        if (_ending.Count == 0)
        {
            return;
        }

        for (var i = 0; i < _ending.Count; i++)
        {
            // All the pairs leave the dictionary before the first callback, so a nested call for
            // the other collider cannot find them and send the exits again.
            _triggers.Remove(_ending[i].Key);
        }

        // Callbacks below may end further pairs and reuse the scratch list, so work from a rented copy.
        var count = _ending.Count;
        // The rented array can be longer than asked for, so the loops stop at count and not at its
        // length.
        var ending = ArrayPool<PairEvent>.Shared.Rent(count);
        _ending.CopyTo(ending);
        _ending.Clear();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var pair = ending[i].Pair;
                if (pair.Delivered)
                {
                    SendTrigger(pair.A, pair.B, enter: false);
                    SendTrigger(pair.B, pair.A, enter: false);
                }
            }
        }
        finally
        {
            // The pool keeps the array after its return; clearing the used part keeps it from
            // holding on to removed colliders.
            Array.Clear(ending, 0, count);
            ArrayPool<PairEvent>.Shared.Return(ending);
        }
    }

    private void RemoveContactsOf(int id)
    {
        foreach (var key in _contacts.Keys)
        {
            if ((int)(key >> 32) == id || (int)key == id)
            {
                // Removing entries while enumerating is allowed for Dictionary in modern .NET, so
                // no list of keys is gathered first.
                _contacts.Remove(key);
            }
        }
    }

    /// <summary>The shared contact record, filled for one report (contacts begin often; no garbage per contact).</summary>
    private Collision Report(Collider other, Vector3 point, Vector3 normal, Vector3 relative)
    {
        var report = _report ??= new Collision(other, point, normal, relative);
        report.Collider = other;
        report.Point = point;
        report.Normal = normal;
        report.RelativeVelocity = relative;
        return report;
    }

    /// <summary>
    /// Valid during the callback that receives it: the next report overwrites the same object, so a
    /// handler that needs the values later has to copy them.
    /// </summary>
    private Collision? _report;

    /// <summary>
    /// Looks at whether the object is active, not at whether any component handles the event.
    /// </summary>
    private static bool HasListeners(Collider collider) => collider.SceneObject.ActiveInHierarchy;

    private static void SendTrigger(Collider self, Collider other, bool enter)
    {
        var owner = self.SceneObject;
        if (!owner.ActiveInHierarchy)
        {
            return;
        }

        SendTriggerTo(owner, other, enter);
        var body = self.AttachedRigidbody;
        // The body's object is told as well when it is another one, so a script beside the body
        // hears of contacts on child colliders. The comparison with owner avoids telling the same
        // object twice.
        if (body is not null && body.SceneObject != owner && body.SceneObject.ActiveInHierarchy)
        {
            SendTriggerTo(body.SceneObject, other, enter);
        }
    }

    private static void SendTriggerTo(SceneObject target, Collider other, bool enter)
    {
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            // Tested just before each call, because the handler of an earlier component may have
            // switched this one off.
            if (!component.IsLiveEnabled)
            {
                continue;
            }

            // Caught for each component, so a handler that throws is logged and the remaining
            // components still get the event.
            try
            {
                if (enter)
                {
                    component.OnTriggerEnter(other);
                }
                else
                {
                    component.OnTriggerExit(other);
                }
            }
            catch (Exception exception)
            {
                Log.Exception(exception, component);
            }
        }
    }

    /// <summary>
    /// The caller must have checked that the collider's object is active; here that is tested for
    /// the body's object alone.
    /// </summary>
    private static void SendCollision(Collider self, Collision collision)
    {
        var owner = self.SceneObject;
        SendCollisionTo(owner, collision);
        var body = self.AttachedRigidbody;
        if (body is not null && body.SceneObject != owner && body.SceneObject.ActiveInHierarchy)
        {
            SendCollisionTo(body.SceneObject, collision);
        }
    }

    private static void SendCollisionTo(SceneObject target, Collision collision)
    {
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsLiveEnabled)
            {
                continue;
            }

            try
            {
                // Guarded for each component as with triggers, so one failing handler does not
                // cost the others their report.
                component.OnCollisionEnter(collision);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, component);
            }
        }
    }

    // ---------------------------------------------------------------- queries

    private bool Accepts(Collider collider, int layerMask, QueryTriggerInteraction triggers)
    {
        // The layer is checked for every collider, while the trigger setting matters for triggers
        // alone; any value other than Ignore and Collide falls back to QueriesHitTriggers.
        if ((layerMask & (1 << collider.SceneObject.Layer)) == 0)
        {
            return false;
        }

        if (!collider.IsTrigger)
        {
            return true;
        }

        return triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => QueriesHitTriggers,
        };
    }

    /// <summary>The nearest collider a ray meets within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        var length = direction.Length();
        // A direction of almost no length cannot be normalised. NaN needs its own test for
        // maxDistance, because comparing it with zero gives false.
        if (length < 1e-9f || !float.IsFinite(length) || maxDistance < 0f || float.IsNaN(maxDistance))
        {
            return false;
        }

        // With a direction of length one, the distances below are in world units however long the
        // caller's vector was.
        direction /= length;
        maxDistance = MathF.Min(maxDistance, 100_000f);
        Refresh(force: false);
        // Shrinks with each nearer hit, and so serves both as the result and as the limit for all
        // later tests.
        var best = maxDistance;
        Collider? bestCollider = null;
        var bestNormal = Vector3.UnitY;

        // Terrains and large colliders are not in the grid and are tested first; a hit on one also
        // shortens the walk through the cells.
        for (var i = 0; i < _terrains.Count; i++)
        {
            TryRay(_terrains[i], origin, direction, layerMask, triggers, ref best, ref bestCollider, ref bestNormal);
        }

        for (var i = 0; i < _large.Count; i++)
        {
            TryRay(_large[i], origin, direction, layerMask, triggers, ref best, ref bestCollider, ref bestNormal);
        }

        // Walk the grid cells under the ray (2-D digital differential analyser), nearest first.
        var stamp = ++_stamp;
        var walk = new GridWalk(origin.X, origin.Z, direction.X, direction.Z, CellSize);
        var tCell = 0f;
        // The value of tCell is how far along the ray the current cell begins. A first hit does
        // not end the walk, since a collider in the next cell may be nearer; it ends when a cell
        // begins beyond best, so with best at 10 a cell at 12 is not opened.
        for (var guard = 0; guard < 100_000 && tCell <= best && float.IsFinite(tCell); guard++)
        {
            RayCell(_staticHash.Cell(walk.X, walk.Z), stamp, origin, direction, layerMask, triggers, ref best, ref bestCollider, ref bestNormal);
            RayCell(_dynamicHash.Cell(walk.X, walk.Z), stamp, origin, direction, layerMask, triggers, ref best, ref bestCollider, ref bestNormal);
            tCell = walk.Step();
        }

        if (bestCollider is null)
        {
            return false;
        }

        hit = new RaycastHit { Collider = bestCollider, Distance = best, Normal = bestNormal, Point = origin + (direction * best) };
        return true;
    }

    /// <summary>The nearest hit of a ray on the terrains of one group (every terrain for a negative group).</summary>
    public bool RaycastTerrain(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int groupId = -1)
    {
        hit = default;
        var length = direction.Length();
        // The negated comparison refuses NaN together with negative distances.
        if (length < 1e-9f || !float.IsFinite(length) || !(maxDistance >= 0f))
        {
            return false;
        }

        direction /= length;
        maxDistance = MathF.Min(maxDistance, 100_000f);
        var best = maxDistance;
        Collider? bestCollider = null;
        var bestNormal = Vector3.UnitY;
        for (var i = 0; i < _terrains.Count; i++)
        {
            var terrain = _terrains[i];
            // Group ids are compared when groupId is zero or more; layers and trigger settings
            // play no part here. Each nearer hit becomes the limit for the terrains that follow.
            if ((groupId < 0 || terrain.GroupId == groupId) &&
                terrain.RaycastShape(origin, direction, best, out var distance, out var normal) && distance <= best)
            {
                best = distance;
                bestCollider = terrain;
                bestNormal = normal;
            }
        }

        if (bestCollider is null)
        {
            return false;
        }

        hit = new RaycastHit { Collider = bestCollider, Distance = best, Normal = bestNormal, Point = origin + (direction * best) };
        return true;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    private void RayCell(ReadOnlySpan<Collider> cell, int stamp, Vector3 origin, Vector3 direction, int layerMask,
        QueryTriggerInteraction triggers, ref float best, ref Collider? bestCollider, ref Vector3 bestNormal)
    {
        foreach (var collider in cell)
        {
            // A collider reaching over several cells is met again in each; the stamp has it tested
            // the first time and skipped afterwards.
            if (collider.QueryStamp == stamp)
            {
                continue;
            }

            collider.QueryStamp = stamp;
            TryRay(collider, origin, direction, layerMask, triggers, ref best, ref bestCollider, ref bestNormal);
        }
    }

    private void TryRay(Collider collider, Vector3 origin, Vector3 direction, int layerMask, QueryTriggerInteraction triggers,
        ref float best, ref Collider? bestCollider, ref Vector3 bestNormal)
    {
        // The lists and cells can still hold a collider that left after they were built.
        if (collider.WorldIndex < 0 || !Accepts(collider, layerMask, triggers))
        {
            return;
        }

        collider.RefreshShape();
        // Passing best lets the shape test work with the present limit; the comparison then keeps
        // a farther hit from replacing a nearer one. At equal distance the later collider is
        // taken.
        if (collider.RaycastShape(origin, direction, best, out var distance, out var normal) && distance <= best)
        {
            best = distance;
            bestCollider = collider;
            bestNormal = normal;
        }
    }

    /// <summary>Adds every collider touching a sphere to <paramref name="results"/>; returns how many were added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // A radius that is negative, infinite or NaN finds nothing; zero is allowed and asks for a
        // single point. The caller's list is appended to, not cleared.
        if (radius < 0f || !float.IsFinite(radius))
        {
            return 0;
        }

        Refresh(force: false);
        var before = results.Count;
        var stamp = ++_stamp;
        _candidates.Clear();
        var reach = new Vector3(radius);
        // The hashes are asked for the box around the sphere, which gives too many candidates;
        // SphereTouches below makes the exact test.
        _staticHash.Query(center - reach, center + reach, _candidates, stamp);
        _dynamicHash.Query(center - reach, center + reach, _candidates, stamp);
        for (var i = 0; i < _large.Count; i++)
        {
            _candidates.Add(_large[i]);
        }

        for (var i = 0; i < _candidates.Count; i++)
        {
            var collider = _candidates[i];
            if (collider.WorldIndex >= 0 && Accepts(collider, layerMask, triggers) && Geometry.SphereTouches(collider.Shape, center, radius))
            {
                results.Add(collider);
            }
        }

        for (var i = 0; i < _terrains.Count; i++)
        {
            var terrain = _terrains[i];
            // A terrain is judged at the sphere's centre: the field must cover its X and Z, and
            // the lowest point must be at or below the height there. With ground at 10 and a
            // radius of 2, a centre at 12 touches and one at 12.5 does not; a centre deep below
            // the ground also counts.
            if (terrain.Heightfield is { } field && Accepts(terrain, layerMask, triggers) && field.Contains(center.X, center.Z) &&
                center.Y - radius <= field.SampleHeight(center.X, center.Z))
            {
                results.Add(terrain);
            }
        }

        return results.Count - before;
    }

    /// <summary>Fills <paramref name="results"/> with colliders touching a sphere; returns how many (at most its length).</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = Layers.AllMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        _overlapScratch.Clear();
        OverlapSphere(center, radius, _overlapScratch, layerMask, triggers);
        // Colliders beyond the array's length are dropped, and array entries past the returned
        // count keep their old contents.
        var count = Math.Min(results.Length, _overlapScratch.Count);
        for (var i = 0; i < count; i++)
        {
            results[i] = _overlapScratch[i];
        }

        _overlapScratch.Clear();
        return count;
    }

    /// <summary>
    /// Separate from _candidates, which OverlapSphere fills for itself while it writes its results
    /// here.
    /// </summary>
    private readonly List<Collider> _overlapScratch = [];

    /// <summary>Height of the highest terrain under a world X, Z, or false when no terrain covers it.</summary>
    public bool TryGetTerrainHeight(float x, float z, out float height)
    {
        // The lowest float lets the first covering terrain win the Max below; it is also what the
        // caller receives when the result is false.
        height = float.MinValue;
        var found = false;
        for (var i = 0; i < _terrains.Count; i++)
        {
            if (_terrains[i].Heightfield is { } field && field.Contains(x, z))
            {
                height = MathF.Max(height, field.SampleHeight(x, z));
                found = true;
            }
        }

        return found;
    }

    /// <summary>Shows interpolated bodies between their last two poses, after the frame's updates.</summary>
    private sealed class Interpolation(PhysicsWorld world) : IFrameSystem
    {
        public void Tick(float deltaTime)
        {
            var step = world._runtime.Clock.FixedDeltaTime;
            // The share of a fixed step that has passed since the last one: 0.005 left over from a
            // step of 0.02 gives 0.25, a quarter of the way from the older pose to the newer. A
            // step length of zero shows the newest pose and avoids the division.
            var alpha = step > 0f ? (float)Math.Clamp(world._runtime.FixedStepRemainder / step, 0.0, 1.0) : 1f;
            var bodies = world._bodies;
            for (var i = 0; i < bodies.Count; i++)
            {
                var body = bodies[i];
                if (body.Interpolate && !body.IsKinematic)
                {
                    body.ShowInterpolatedPose(alpha);
                }
            }
        }
    }

    // ---------------------------------------------------------------- records

    private struct Pair(Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 relative)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
        public readonly Vector3 Point = point;
        public readonly Vector3 Normal = normal;
        public readonly Vector3 Relative = relative;
        /// <summary>
        /// Whether the enter event has been sent. It has to be changed through a reference into the
        /// dictionary, since this is a struct and a change to a copy would be lost.
        /// </summary>
        public bool Delivered;
    }

    private enum EventKind
    {
        TriggerEnter,
        TriggerExit,
        CollisionEnter,
    }

    /// <summary>
    /// Carries the key beside the copied pair, so that dispatch can look up the present entry and
    /// notice that the pair has ended meanwhile.
    /// </summary>
    private readonly record struct PairEvent(EventKind Kind, long Key, Pair Pair);
}
