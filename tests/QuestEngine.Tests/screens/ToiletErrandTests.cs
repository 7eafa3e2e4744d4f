/*
 * Tests an errand in which a character fetches the player and then goes into a toilet. The
 * constructor builds flat walkable ground, a player, a toilet and a runner, wires them into one
 * ToiletMissionController and logs its two arrival events in _stages. The test starts the errand
 * with RunToToilet and steps the world to each arrival in turn. The player must stay held from the
 * start until the toilet closes, and the runner must follow a player who is moved meanwhile.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Simulation.Locomotion;
using Engine.Simulation.Navigation;
using GameCore;

namespace QuestEngine.Tests.Screens;

public sealed class ToiletErrandTests : PlayerWorld
{
    private readonly Rigidbody _player;
    private readonly AnimalController _animal;
    private readonly NavAgent _dupe;
    private readonly Animator _dupeAnimator;
    private readonly Animator _toiletAnimator;
    private readonly ToiletMissionController _errand;
    private readonly List<string> _stages = [];

    public ToiletErrandTests()
    {
        // The surface is set before the runner is spawned, so its NavAgent has ground to walk on
        // from the start.
        NavigationWorld.Current.Surface = FlatGround();
        var player = Spawn("Player", o =>
        {
            o.Transform.Position = new Vector3(10.5f, 0f, 10.5f);
            // Nothing here gives the player a collider or a floor, so gravity is off to keep
            // stepping from pulling it down.
            o.AddComponent<Rigidbody>(b => b.UseGravity = false);
            o.AddComponent<AnimalController>();
        });
        (_player, _animal) = (player.GetComponent<Rigidbody>()!, player.GetComponent<AnimalController>()!);
        var toilet = Spawn("Toilet", o =>
        {
            o.Transform.Position = new Vector3(3.5f, 0f, 3.5f);
            o.AddComponent<Animator>(a => a.Controller = Triggers("Open", "Close"));
        });
        _toiletAnimator = toilet.GetComponent<Animator>()!;
        var dupe = Spawn("Dupe", o =>
        {
            o.Transform.Position = new Vector3(17.5f, 0f, 17.5f);
            o.AddComponent<Animator>(a => a.Controller = Triggers("Run", "Idle"));
            o.AddComponent<NavAgent>();
        });
        (_dupe, _dupeAnimator) = (dupe.GetComponent<NavAgent>()!, dupe.GetComponent<Animator>()!);
        // The errand gets the player through a variable holding its Transform, so a later move of
        // the player shows up there.
        var playerVariable = Asset<TransformVariable>("Player", v => v.Value = player.Transform);
        _errand = Spawn("Errand", o => o.AddComponent<ToiletMissionController>(c => (c._player, c._toilet, c._dupe) = (playerVariable, toilet, dupe)))
            .GetComponent<ToiletMissionController>()!;
        _errand.OnMoveCompleteToPlayer.Add(() => _stages.Add("at the player"));
        _errand.OnMoveCompleteToToilet.Add(() => _stages.Add("in the toilet"));
        Step();
    }

    [Fact]
    public void The_dupe_runs_to_the_held_player_then_into_the_toilet_which_closes_and_lets_the_player_go()
    {
        _errand.RunToToilet();
        // The controllers hold only parameters and no states, so a trigger that was set can still
        // be read back with GetBool.
        Assert.Equal((true, true), (_dupeAnimator.GetBool("Run"), _toiletAnimator.GetBool("Open")));
        Assert.Equal((true, true, true), (_animal.LockMovement, _player.IsKinematic, _player.FreezeRotation));

        StepSeconds(1f);
        // The player is shifted two units after the run has begun. The distance check below uses
        // this new place, so an errand that kept the first position would fail.
        _player.Transform.Position = new Vector3(12.5f, 0f, 10.5f);
        // Steps frame by frame to stop right at the first arrival, before the runner moves far on.
        // The limit of 500 frames ends the loop if it never arrives.
        for (var frame = 0; frame < 500 && _stages.Count == 0; frame++)
        {
            Step();
        }

        Assert.Equal(["at the player"], _stages);
        // The runner stops short of the player, whereas in the toilet it must end within 0.5 of
        // the centre.
        Assert.InRange(Distance(_dupe, _player.Transform), 1.8f, 2.6f);
        Assert.True(_animal.LockMovement);

        // From the player to the toilet is 9 units in x and 7 in z, about 11.4 in a straight line,
        // which the runner must cover within these ten seconds.
        StepSeconds(10f);

        Assert.Equal(["at the player", "in the toilet"], _stages);
        Assert.InRange(Distance(_dupe, _toiletAnimator.Transform), 0f, 0.5f);
        Assert.Equal((true, true), (_dupeAnimator.GetBool("Idle"), _toiletAnimator.GetBool("Close")));
        Assert.Equal((false, false, false), (_animal.LockMovement, _player.IsKinematic, _player.FreezeRotation));
    }

    private static float Distance(NavAgent agent, Transform target)
    {
        // Height is left out, so only the distance over the ground counts.
        var offset = agent.Transform.Position - target.Position;
        return new Vector2(offset.X, offset.Z).Length();
    }

    private static AnimatorController Triggers(params string[] names)
    {
        var controller = new AnimatorController("Triggers");
        foreach (var name in names)
        {
            controller.AddParameter(name, AnimatorParameterType.Trigger);
        }

        return controller;
    }

    private static NavSurface FlatGround()
    {
        // With cells one unit wide starting at zero, the ground spans 0 to 21, and the spawn
        // points at 3.5, 10.5 and 17.5 are cell centres.
        var surface = new NavSurface(21, 21, 1f, Vector2.Zero);
        for (var z = 0; z < 21; z++)
        {
            for (var x = 0; x < 21; x++)
            {
                surface.SetCell(x, z, NavAreas.Walkable, 0f);
            }
        }

        return surface;
    }
}
