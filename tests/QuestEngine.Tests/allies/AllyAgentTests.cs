/*
 * Checks the components on a spawned adult animal: the stat setter that ties its health to the
 * player's stat, the hand-over of its record, and its return to following after a fight. Each test
 * instantiates the Adult template and then drives the parts directly, stepping the world only
 * where they need frames to set up.
 */
using System.Numerics;
using Engine.Core;
using Engine.Simulation.Npc;

namespace QuestEngine.Tests.Allies;

public sealed class AllyAgentTests : FamilyWorld
{
    [Fact]
    public void An_ally_keeps_the_player_maximum_health_through_upgrades()
    {
        var health = TenLevelStat("Health");
        // Taken before the setter exists, so the equal count after destruction shows that its
        // subscription was removed.
        var listeners = health.OnUpgraded.Count;
        var animal = Adult.Instantiate(Vector3.Zero, Quaternion.Identity);
        var setter = animal.AddComponent<AllyStatSetter>(s => s._health = health);
        var npc = animal.GetComponent<NpcController>()!;
        Step();
        Assert.Equal((100f, 100f), (npc.StartingHealth, npc.CurrentHealth));

        // Level 1 gives 100 and level 2 gives 110. No step follows, so the new health must arrive
        // through the upgrade event itself.
        health.Upgrade();
        Assert.Equal((110f, 110f), (npc.StartingHealth, npc.CurrentHealth));

        EngineObject.DestroyNow(animal);
        Assert.Equal(listeners, health.OnUpgraded.Count);
        Assert.Null(setter.Data);
    }

    [Fact]
    public void The_record_reaches_every_part_that_sets_itself_up_from_it()
    {
        var animal = Adult.Instantiate(Vector3.Zero, Quaternion.Identity);
        var setter = animal.AddComponent<AllyStatSetter>();
        var record = new AnimalData("Hazel", Gender.FEMALE, isChild: false);

        // Init is called on the ally only; the setter must receive the same record instance
        // through it.
        AllyOf(animal.Transform).Init(record);

        Assert.Same(record, AllyOf(animal.Transform).Data);
        Assert.Same(record, setter.Data);
    }

    [Fact]
    public void A_tamed_ally_whose_foe_dies_stops_fighting_and_follows_again()
    {
        var animal = Adult.Instantiate(Vector3.Zero, Quaternion.Identity);
        var foe = Spawn("Wolf", o => o.Transform.Position = new Vector3(3f, 0f, 0f)).Transform;
        var ally = animal.GetComponent<AllyAgentAI>()!;
        var npc = animal.GetComponent<NpcController>()!;
        ally.Tame(Player);
        Step(2);
        npc.SetTarget(foe);

        // The handler is called directly and the wolf stays in the world, so the lost target is
        // the handler's doing.
        ally.OnNPCDeath(foe.SceneObject);

        Assert.Null(npc.CurrentTarget);
        Assert.Equal(NpcBehaviourKind.Companion, npc.Behaviour);
        Assert.Same(Player, npc.FollowTarget);
        Assert.Equal(SceneObject.Untagged, animal.Tag);
    }
}
