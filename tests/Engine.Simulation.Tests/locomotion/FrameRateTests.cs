/*
 * Plays one scripted scenario in a fresh Stage at each frame rate and compares the numbers it
 * returns. SameAtEveryRate creates the stage, runs the scenario and measures each result against
 * the one at 60 frames per second. Scenarios advance time with RunUntil, whose argument is an
 * absolute game time and not a duration. The stages run one after another, as each puts its own
 * ground into the shared TerrainWorld.Current.
 */
using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Physics;
using Engine.Simulation.Locomotion;
using Engine.Simulation.Navigation;
using Engine.Simulation.Npc;
using Engine.Simulation.Terrain;
using Engine.Simulation.Tests.Npc;

namespace Engine.Simulation.Tests.Locomotion;

/// <summary>
/// The same scripted inputs played at 30, 60 and 144 frames per second must give the same outcome: the
/// simulation runs at the fixed physics rate, whatever the frame rate the window happens to reach.
/// </summary>
public sealed class FrameRateTests
{
    /// <summary>
    /// Must contain 60, since SameAtEveryRate looks up that result as its reference.
    /// </summary>
    private static readonly int[] Rates = [30, 60, 144];

    /// <summary>A fresh flat, dry world (terrain and navigation surface at height 0) with the fox standing in it.</summary>
    private sealed class Stage : IDisposable
    {
        /// <summary>
        /// Install comes first because TerrainWorld.Current throws without it. The field has 41
        /// samples 2 m apart, so the ground spans 80 m each way and the fox at (20, 20) stays clear
        /// of its edges.
        /// </summary>
        public Stage(int framesPerSecond)
        {
            FrameTime = 1f / framesPerSecond;
            Runtime = SimulationSystems.Install(new Runtime());
            var field = new Heightfield(41, 41, 2f, Vector2.Zero);
            field.MarkChanged();
            TerrainWorld.Current.Ground = field;
            TerrainWorld.Current.HasWater = false;
            var ground = new SceneObject("ground") { Layer = Layers.Terrain };
            ground.AddComponent<TerrainCollider>(c => c.Heightfield = field);
            Runtime.Spawn(ground);
            NpcFixture.OpenGround();

            var fox = new SceneObject("fox") { Layer = Layers.Player, Tag = Tags.Player };
            fox.Transform.Position = new Vector3(20f, 0f, 20f);
            // With interpolation a frame can show a pose between two physics steps, which is why
            // the jump height is read by ApexProbe in the fixed step.
            fox.AddComponent<Rigidbody>(b => b.Interpolate = true);
            fox.AddComponent<CapsuleCollider>(c => { c.Radius = 0.25f; c.Height = 0.4f; c.Center = new Vector3(0f, 0.55f, 0f); });
            fox.AddComponent<NpcDetectable>();
            Hits = fox.AddComponent<HitLog>();
            Fox = fox.AddComponent<AnimalController>(a =>
            {
                a.SpeedTable = LocomotionFixture.Table();
                a.AnimalType = "Fox";
                // Makes the input axes world directions, so the path does not depend on a camera.
                a.CameraRelative = false;
            });
            Runtime.Spawn(fox);
        }

        public Runtime Runtime { get; }

        public AnimalController Fox { get; }

        public HitLog Hits { get; }

        public float FrameTime { get; }

        /// <summary>Game time reached, counted in whole frames so no rate drifts from the others.</summary>
        public double Now => Frame * (double)FrameTime;

        public int Frame { get; private set; }

        /// <summary>Steps frames until <paramref name="seconds"/> of game time have passed, calling <paramref name="eachFrame"/> before each.</summary>
        public void RunUntil(double seconds, Action? eachFrame = null)
        {
            // The margin absorbs float rounding in the frame time. At 60 frames per second 1.5
            // seconds are 90 frames; a product a hair under 1.5 would otherwise add a 91st.
            while (Now < seconds - 1e-6)
            {
                // The callback sees the state left by the previous step, and Now still names the
                // time of that state.
                eachFrame?.Invoke();
                Runtime.Step(FrameTime);
                Frame++;
            }
        }

        public void Dispose() => Runtime.Dispose();
    }

    /// <summary>The highest the body's own pose reached at any physics step (frames only show it interpolated).</summary>
    private sealed class ApexProbe : Component
    {
        public float Highest;

        /// <summary>
        /// The maximum starts at 0, which is also the ground height of the stage.
        /// </summary>
        protected internal override void OnFixedUpdate() => Highest = MathF.Max(Highest, Transform.Position.Y);
    }

    /// <summary>Runs a scenario at every rate; each result must match the 60 frames per second one within the tolerance.</summary>
    private static void SameAtEveryRate(Func<Stage, float[]> scenario, float tolerance, params string[] names)
    {
        var results = new Dictionary<int, float[]>();
        foreach (var rate in Rates)
        {
            // Disposed at the end of each pass, before the next rate builds its own runtime.
            using var stage = new Stage(rate);
            results[rate] = scenario(stage);
        }

        var reference = results[60];

        foreach (var rate in Rates)
        {
            for (var i = 0; i < reference.Length; i++)
            {
                // The message is built even when the check passes, so names needs an entry for
                // each returned value; too few would throw an index error.
                Assert.True(MathF.Abs(results[rate][i] - reference[i]) <= tolerance,
                    $"{names[i]} at {rate} frames per second is {results[rate][i]:F3}, at 60 it is {reference[i]:F3}");
            }
        }
    }

    [Fact]
    public void The_fox_walks_and_runs_the_same_path_at_every_frame_rate()
    {
        SameAtEveryRate(stage =>
        {
            var fox = stage.Fox;
            var path = new List<float>();
            // Adds x and then z. Four marks give eight values, matching the order of the eight
            // names at the end.
            void Mark()
            {
                path.Add(fox.Transform.Position.X);
                path.Add(fox.Transform.Position.Z);
            }

            fox.SetInputAxis(new Vector2(0f, 1f));
            stage.RunUntil(1.5);
            Mark();
            fox.Sprint = true;
            fox.SetInputAxis(new Vector2(1f, 1f));
            stage.RunUntil(3.5);
            Mark();
            fox.SetInputAxis(new Vector2(-1f, 0.3f));
            stage.RunUntil(5.0);
            Mark();
            fox.SetInputAxis(Vector2.Zero);
            stage.RunUntil(6.0);
            Mark();
            return [.. path];
        }, 0.05f, "x after walking", "z after walking", "x after the run", "z after the run", "x after the turn", "z after the turn", "x at rest", "z at rest");
    }

    [Fact]
    public void A_jump_reaches_the_same_height_and_lands_at_the_same_time_at_every_frame_rate()
    {
        SameAtEveryRate(stage =>
        {
            var fox = stage.Fox;
            stage.RunUntil(0.5);
            var start = stage.Now;
            fox.Jump();
            var apex = fox.SceneObject.AddComponent<ApexProbe>();
            // Minus one stands for not landed yet and keeps the first landing from being
            // overwritten.
            var landed = -1.0;
            var wasAirborne = false;
            stage.RunUntil(3.0, () =>
            {
                // The fox is still grounded when the first callback runs, so without this flag a
                // landing would be recorded at time 0. Sampling once a frame makes the time up to
                // 1/30 second late, about 0.033, which fits the tolerance of 0.05.
                wasAirborne |= !fox.IsGrounded;
                if (wasAirborne && fox.IsGrounded && landed < 0)
                {
                    landed = stage.Now - start;
                }
            });
            return [apex.Highest, (float)landed, fox.Transform.Position.Y];
        }, 0.05f, "apex height", "landing time", "height after landing");
    }

    [Fact]
    public void An_aggressive_animal_reaches_and_strikes_the_fox_at_the_same_time_at_every_frame_rate()
    {
        SameAtEveryRate(stage =>
        {
            var wolf = new SceneObject("wolf") { Layer = Layers.Animal, Tag = Tags.Animal };
            // Starts 10 m from the fox, so at 6 m/s it needs at least 1.4 seconds to come within
            // 1.5 m, well inside the five seconds played.
            wolf.Transform.Position = new Vector3(30f, 0f, 20f);
            wolf.AddComponent<NavAgent>(a => { a.Radius = 0.4f; a.Acceleration = 10f; });
            var npc = wolf.AddComponent<NpcController>(n =>
            {
                n.Behaviour = NpcBehaviourKind.Aggressive;
                n.RunSpeed = 6f;
                n.WanderRadius = 1f;
            });
            stage.Runtime.Spawn(wolf);

            var reached = -1.0;
            var firstStrike = -1.0;
            // Later attacks keep the time of the first one.
            npc.Events.OnAttack += _ => firstStrike = firstStrike < 0 ? stage.Now : firstStrike;
            stage.RunUntil(5.0, () =>
            {
                if (reached < 0 && NpcFixture.Flat(wolf.Transform.Position, stage.Fox.Transform.Position) < 1.5f)
                {
                    reached = stage.Now;
                }
            });
            // The strike count is compared with the same tolerance of 0.12. Being a whole number
            // it must match exactly, while the times and positions may differ slightly.
            return [(float)reached, (float)firstStrike, wolf.Transform.Position.X, wolf.Transform.Position.Z, stage.Hits.Hits.Count];
        }, 0.12f, "time the wolf reached the fox", "time of the first strike", "wolf x", "wolf z", "strikes landed");
    }
}
