/*
 * Tames a free fox, restarts the world on the same store and checks that the partner returns from
 * saved data alone.
 */
namespace QuestEngine.Tests.Allies;

public sealed class FamilyRestartTests : FamilyWorld
{
    [Fact]
    public void A_tamed_partner_is_found_at_home_following_the_player_after_a_restart()
    {
        var controller = AddController();
        AddSpawner();
        Step(2);
        var fox = Free[0]!;
        // The name is copied out because the fox itself belongs to the world that the restart
        // replaces.
        var name = AllyOf(fox).Data!.Name;
        controller.OnAllyDetected(fox.SceneObject);
        controller.TryMakeTame();
        Step(2);

        RestartFamily();
        AddController();
        var spawner = AddSpawner();
        Step(3);

        var partner = Assert.Single(Tamed.items)!;
        Assert.True(Near(partner.Position, HomePoints));
        Assert.Equal((name, true), (AllyOf(partner).Data!.Name, AllyOf(partner).IsTamed));
        Assert.Equal(1, Roster.AllyCount);
        Assert.Equal(2, Free.Count);
        // One partner and two free animals share this parent.
        Assert.Equal(3, spawner._allyparent!.Children.Count);
        Assert.Empty(Errors);
    }
}
