using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Physics;

namespace Engine.Simulation.Npc;

/// <summary>
/// The NPC behaviour of one world, run at each physics step: it files every detectable object (NPCs and
/// marked objects such as the player) in a grid, lets each NPC's built-in detector scan the grid around it
/// (each detector every few steps, spread over the steps), then lets every NPC think. No NPC ever searches
/// the scene.
/// </summary>
public sealed class NpcWorld : IFrameSystem
{
    public const float CellSize = 16f;

    private readonly MemberList<NpcController> _npcs = new();
    private readonly MemberList<NpcDetectable> _marked = new();
    private readonly PointGrid<SceneObject> _grid = new(CellSize);
    private int _step;

    internal NpcWorld(Runtime runtime)
    {
        runtime.AddSystem(FramePhase.FixedStep, SystemOrder.NpcBehaviour, this);
    }

    public static NpcWorld Current => Runtime.Current.Get<NpcWorld>();

    public const int DefaultSeed = 20_240;

    private int _seed = DefaultSeed;

    /// <summary>
    /// The world's seed for the behaviour's random numbers; setting it starts them afresh, so the same world
    /// with the same seed plays out the same way.
    /// </summary>
    public int Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            Random = new Random(value);
        }
    }

    /// <summary>Shared random numbers for wandering, fleeing and route choices, drawn from <see cref="Seed"/>.</summary>
    public Random Random { get; private set; } = new(DefaultSeed);

    /// <summary>Each built-in detector scans once in this many physics steps.</summary>
    public int DetectionInterval { get; set; } = 5;

    public IReadOnlyList<NpcController> Npcs => _npcs.Items;

    /// <summary>
    /// When set, the engine's physics step no longer runs the NPCs: an outside per-physics-step loop calls
    /// <see cref="Step"/> instead (the game's own update loops do).
    /// </summary>
    public bool ExternallyDriven { get; set; }

    /// <summary>Physics steps the NPCs have been run so far.</summary>
    public int StepCount => _step;

    internal void Add(NpcController npc) => _npcs.Add(npc);

    internal void Remove(NpcController npc) => _npcs.Remove(npc);

    internal void Add(NpcDetectable marked) => _marked.Add(marked);

    internal void Remove(NpcDetectable marked) => _marked.Remove(marked);

    void IFrameSystem.Tick(float deltaTime)
    {
        if (!ExternallyDriven)
        {
            Step(deltaTime);
        }
    }

    /// <summary>One physics step of every NPC: index, detection, then thinking.</summary>
    public void Step(float deltaTime)
    {
        _step++;
        BuildIndex();
        var interval = Math.Max(1, DetectionInterval);
        var npcs = _npcs.Items;
        for (var i = 0; i < npcs.Count; i++)
        {
            var npc = npcs[i];
            if ((i + _step) % interval == 0)
            {
                npc.ScanBuiltInDetector(this);
            }
        }

        for (var i = 0; i < npcs.Count; i++)
        {
            try
            {
                npcs[i].Think(deltaTime);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, npcs[i]);
            }
        }
    }

    // ---------------------------------------------------------------- the index

    private void BuildIndex()
    {
        _grid.Clear();
        var npcs = _npcs.Items;
        for (var i = 0; i < npcs.Count; i++)
        {
            var npc = npcs[i];
            if (!npc.IsDead)
            {
                _grid.Add(npc.SceneObject, npc.Transform.Position);
            }
        }

        var marked = _marked.Items;
        for (var i = 0; i < marked.Count; i++)
        {
            _grid.Add(marked[i].SceneObject, marked[i].Transform.Position);
        }

        _grid.Build();
    }

    /// <summary>
    /// Calls <paramref name="visit"/> for each indexed object within <paramref name="radius"/> of a point
    /// whose layer is in the mask (as of this step's index).
    /// </summary>
    internal void ForEachNear<TState>(Vector3 center, float radius, int layerMask, ref TState state, NearVisitor<TState> visit)
    {
        if (_grid.Count == 0 || layerMask == 0)
        {
            return;
        }

        var r2 = radius * radius;
        var x1 = _grid.Cell(center.X + radius);
        var z1 = _grid.Cell(center.Z + radius);
        for (var cz = _grid.Cell(center.Z - radius); cz <= z1; cz++)
        {
            for (var cx = _grid.Cell(center.X - radius); cx <= x1; cx++)
            {
                foreach (var entry in _grid.Bucket(cx, cz, out var x, out var z))
                {
                    if (entry.IsIn(x, z) && (layerMask & (1 << entry.Item.Layer)) != 0 && Vector3.DistanceSquared(entry.Position, center) <= r2)
                    {
                        visit(ref state, entry.Item);
                    }
                }
            }
        }
    }

    internal delegate void NearVisitor<TState>(ref TState state, SceneObject target);

    // ---------------------------------------------------------------- companions

    /// <summary>
    /// Someone attacked someone: companions of the attacker join in against the victim, and companions of
    /// the victim turn on the attacker.
    /// </summary>
    internal void ReportAggression(Transform aggressor, Transform victim)
    {
        var npcs = _npcs.Items;
        for (var i = 0; i < npcs.Count; i++)
        {
            var npc = npcs[i];
            if (npc.IsDead || npc.Behaviour != NpcBehaviourKind.Companion || npc.CurrentTarget is not null || npc.FollowTarget is null)
            {
                continue;
            }

            if (npc.FollowTarget == aggressor && victim != npc.Transform && !npc.IsAlly(victim))
            {
                npc.SetTarget(victim);
            }
            else if (npc.FollowTarget == victim && aggressor != npc.Transform && !npc.IsAlly(aggressor))
            {
                npc.SetTarget(aggressor);
            }
        }
    }
}
