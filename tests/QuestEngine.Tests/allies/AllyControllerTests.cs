/*
 * Drives AllyController through its public steps: an animal is detected, then tamed or asked for a
 * child. The constructor adds the controller and a spawner, whose animals land in the Free list;
 * taming moves one to Tamed and puts its record in the Roster. The tests read those shared lists
 * and the controller's events to see the outcome.
 */
using System.Numerics;
using Engine.Core;
using Engine.Simulation.Npc;

namespace QuestEngine.Tests.Allies;

public sealed class AllyControllerTests : FamilyWorld
{
    private readonly List<string> _offers = [];
    private readonly AllyController _controller;

    public AllyControllerTests()
    {
        _controller = AddController();
        _controller._onFindAllyFromTame.Add(() => _offers.Add("tame"));
        _controller._onFindAllyFromChild.Add(() => _offers.Add("child"));
        AddSpawner();
        // The spawner needs these frames to fill Free, which the tests index straight away.
        Step(2);
    }

    /// <summary>
    /// Looked up again on each use. Taming takes the animal out of Free, so a test that needs the
    /// same one afterwards keeps it in a local first.
    /// </summary>
    private Transform FreeFox => Free[0]!;

    [Fact]
    public void Taming_the_detected_animal_makes_it_a_follower_in_the_roster_and_offers_a_child()
    {
        var fox = FreeFox;
        _controller.OnAllyDetected(fox.SceneObject);
        _controller.TryMakeTame();
        Step(2);

        // Taming offers the ally first and the child after it, so the order in the list matters.
        Assert.Equal(["tame", "child"], _offers);
        Assert.DoesNotContain(fox, Free.items);
        Assert.Contains(fox, Tamed.items);
        Assert.True(AllyOf(fox).IsTamed && AllyOf(fox).Data!.IsTamed);
        Assert.Same(AllyOf(fox).Data, Assert.Single(Roster.TamedAllies));
        Assert.Equal(1, Roster.AllyCount);
        Assert.Same(Player, fox.SceneObject.GetComponent<NpcController>()!.FollowTarget);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Losing_sight_forgets_a_free_animal_but_keeps_a_tamed_one(bool tamed, bool keptDetected)
    {
        var fox = FreeFox;
        _controller.OnAllyDetected(fox.SceneObject);
        if (tamed)
        {
            _controller.TryMakeTame();
        }

        _controller.OnAllyLosed(fox.SceneObject);

        Assert.Equal(keptDetected, _controller.detectedAlly is not null);
    }

    [Fact]
    public void A_refused_taming_changes_nothing_and_without_a_detected_animal_nothing_happens()
    {
        var refusals = new List<int>();
        Roster._onCantAddAlly.Add(refusals.Add);
        // The first place now needs level 3, above the player's level, and the refusal event
        // carries that 3.
        Roster._unlockAllayLevells = [3];

        // Nothing is detected yet, so this call must raise no refusal; the single 3 recorded comes
        // from the second attempt.
        _controller.TryMakeTame();
        _controller.OnAllyDetected(FreeFox.SceneObject);
        _controller.TryMakeTame();

        Assert.Equal([3], refusals);
        Assert.Equal(3, Free.Count);
        Assert.Empty(Roster.TamedAllies);
        Assert.False(AllyOf(FreeFox).IsTamed);
    }

    [Fact]
    public void A_child_appears_in_front_of_the_player_following_the_detected_partner()
    {
        var made = new List<SceneObject?>();
        _controller._onTryMakeChild.Add(made.Add);
        Level.SetValue(2);
        var fox = FreeFox;
        _controller.OnAllyDetected(fox.SceneObject);
        _controller.TryMakeTame();
        // Moved after the taming, so the child's place has to be worked out from where the player
        // stands now.
        Player.Position = new Vector3(-10f, 0f, -10f);

        _controller.TryMakeChild();
        Step(2);

        var child = Assert.Single(made)!;
        // The expected point is 5 metres along the player's forward direction, with 0.75 metres of
        // tolerance.
        Assert.True(Vector3.Distance(child.Transform.Position, Player.Position + (Player.Forward * 5f)) < 0.75f);
        Assert.Same(fox, child.GetComponent<NpcController>()!.FollowTarget);
        // The expected scale is 0.4 + 0.3 × 0.2 = 0.46, compared to three decimals.
        Assert.Equal(0.4f + (0.3f * 0.2f), child.Transform.LocalScale.X, 3);
        // Making the child does not raise the roster's child count by itself.
        Assert.Equal(0, Roster.ChildCount);
    }

    [Fact]
    public void The_roster_list_is_read_when_the_controller_is_enabled_and_written_when_it_is_disabled()
    {
        _controller.OnAllyDetected(FreeFox.SceneObject);
        _controller.TryMakeTame();
        // Taming changes the list in memory only; the store is written when the controller is
        // disabled.
        Assert.Equal("[]", Store.GetString(AllyInfo.StoreKey, "[]"));

        _controller.Enabled = false;
        var stored = Store.GetString(AllyInfo.StoreKey, "[]");
        // Emptied while the controller is off, so the record found after enabling can only have
        // come from the store.
        Roster._tameAllies = [];
        _controller.Enabled = true;

        Assert.Equal($"[{AllyOf(Tamed[0]!).Data!.ToJson()}]", stored);
        Assert.Single(Roster.TamedAllies);
    }
}
