/*
 * Tests collectable rolls that are remembered in the store, a display that shows the first few
 * rolls, and a maze controller that puts its missions away once one is won. The Mission and Roll
 * helpers spawn a component with its id set in the configure callback, and that id links the
 * object to its stored record. Restart or a value stored beforehand plays the part of an earlier
 * game.
 */
using Engine.Core;

namespace QuestEngine.Tests.Screens;

public sealed class MazeAndErrandMissionTests : PlayerWorld
{
    [Fact]
    public void A_collected_roll_is_stored_and_stays_hidden_after_the_scene_is_built_again_while_other_rolls_show()
    {
        var collected = 0;
        var roll = Roll(123);
        roll.OnCollect.Add(() => collected++);
        Step();

        roll.Collect();

        // The key is spelled "ToiletRool" followed by the id, and this check fails if the
        // component writes any other spelling.
        Assert.Equal((1, false, 1), (Store.GetInt("ToiletRool123", 0), roll.SceneObject.ActiveSelf, collected));
        Restart();
        Assert.Equal((false, true), (Roll(123).SceneObject.ActiveSelf, Roll(124).SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(9, 5)]
    public void Showing_rolls_shows_the_first_ones_limited_to_the_pictures_there_are(int count, int shown)
    {
        ToiletsRollsController rolls = null!;
        Spawn("Rolls", o =>
        {
            for (var i = 0; i < 5; i++)
            {
                // Children 0, 2 and 4 start active and the others hidden, so ShowRolls has to
                // switch both ways: for a count of 3 it must show child 1 and hide child 4.
                new SceneObject("Roll" + i, o.Transform).SetActive(i % 2 == 0);
            }

            rolls = o.AddComponent<ToiletsRollsController>();
        });

        rolls.ShowRolls(count);

        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < shown), Enumerable.Range(0, 5).Select(i => rolls.Transform.GetChild(i).SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_first_maze_mission_won_puts_every_maze_mission_away_once()
    {
        var missions = new[] { Mission("Left"), Mission("Right") };
        var done = 0;
        Spawn("Maze", o => o.AddComponent<MazeMissionController>(m =>
        {
            m._missions = missions;
            m._onCompleted.Add(() => done++);
        }));
        Assert.Equal((0, true), (done, missions[0].SceneObject.ActiveSelf));

        missions[1].StartNextTask();
        // A second win must not report again, which is why the counter is still expected to be 1.
        missions[0].StartNextTask();

        Assert.Equal(1, done);
        Assert.All(missions, mission => Assert.False(mission.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_maze_mission_won_in_an_earlier_game_completes_the_maze_when_it_is_built()
    {
        // Stored before the controller is spawned, because the test expects the earlier win to be
        // noticed while the maze is built.
        Store.SetInt("MissionRight", 1);
        var missions = new[] { Mission("Left"), Mission("Right") };
        var done = 0;

        Spawn("Maze", o => o.AddComponent<MazeMissionController>(m =>
        {
            m._missions = missions;
            m._onCompleted.Add(() => done++);
        }));
        missions[0].StartNextTask();

        Assert.Equal(1, done);
        Assert.All(missions, mission => Assert.False(mission.SceneObject.ActiveSelf));
    }

    private EmptyMission Mission(string name)
    {
        EmptyMission mission = null!;
        // The name doubles as the id, so Mission("Right") matches the stored key "MissionRight".
        Spawn(name, o => mission = o.AddComponent<EmptyMission>(m => m._id = name));
        return mission;
    }

    private CollectableToiletRoll Roll(int id)
    {
        CollectableToiletRoll roll = null!;
        Spawn("Roll" + id, o => roll = o.AddComponent<CollectableToiletRoll>(r => r._id = id));
        return roll;
    }
}
