/*
 * Checks how the spawner fills the world with free animals and brings the stored family back home.
 * A test stores tamed records first, if it needs any, then adds the spawner and steps the world so
 * that the animals appear; deaths and births are then raised by calling the spawner directly.
 * Results are read from the free and tamed sets, the roster's counts and the children of the
 * spawner's parent transform.
 */
using Engine.Core;
using Engine.Templates;

namespace QuestEngine.Tests.Allies;

public sealed class AllySpawnerTests : FamilyWorld
{
    /// <summary>
    /// Must run before the spawner is added, because the stored records are what it restores. The
    /// tamed flag is set before the record enters the roster, and saving comes last so that it
    /// covers the whole family.
    /// </summary>
    private void StoreFamily(params AnimalData[] records)
    {
        foreach (var record in records)
        {
            record.IsTamed = true;
            Roster.AddAlly(record);
        }

        Roster.Save();
    }

    [Fact]
    public void With_one_of_three_allies_tamed_the_world_holds_two_free_ones_and_the_partner_follows_at_home()
    {
        StoreFamily(new AnimalData("Hazel", Gender.FEMALE, isChild: false));
        AddController();
        var spawner = AddSpawner();
        Step(3);

        var animals = spawner._allyparent!.Children.ToList();
        // Three adult places less one tamed ally leave two free animals.
        Assert.Equal(2, Free.Count);
        Assert.All(Free.items, free => Assert.True(Near(free!.Position, WorldPoints) && !AllyOf(free).IsTamed));
        var partner = Assert.Single(animals, a => AllyOf(a).IsTamed);
        Assert.True(Near(partner.Position, HomePoints));
        Assert.Equal("Hazel", AllyOf(partner).Data!.Name);
        Assert.Same(Player, partner.SceneObject.GetComponent<Engine.Simulation.Npc.NpcController>()!.FollowTarget);
        Assert.Contains(partner, Tamed.items);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(Gender.MALE, Gender.FEMALE)]
    [InlineData(Gender.FEMALE, Gender.MALE)]
    public void Free_animals_are_of_the_other_gender_with_a_name_of_it_and_a_skin_they_own(Gender player, Gender expected)
    {
        // Set before the spawner is added, since the gender of the free animals depends on it.
        Profile.PalyerGender = player;
        AddSpawner();
        Step();

        Assert.Equal(3, Free.Count);
        Assert.All(Free.items, free =>
        {
            var record = AllyOf(free!).Data!;
            Assert.Equal(expected, record.Gender);
            Assert.Contains(record.Name, expected == Gender.MALE ? (string[])["Rusty", "Bramble"] : ["Fern", "Hazel"]);
            Assert.False(record.IsChild || record.IsTamed);
            // A new animal owns exactly one skin, the one it wears.
            Assert.Equal([record.CurrentSkin!], record.BoughtSkins);
            Assert.Equal($"{record.Name}_{record.CurrentSkin}_Free{free!.SceneObject.InstanceId}", free.SceneObject.Name);
        });
    }

    [Fact]
    public void At_the_limit_no_free_animal_spawns_and_a_tamed_death_lowers_the_count_and_brings_one()
    {
        StoreFamily(
            new AnimalData("Hazel", Gender.FEMALE, isChild: false),
            new AnimalData("Fern", Gender.FEMALE, isChild: false),
            new AnimalData("Cub", Gender.MALE, isChild: true),
            new AnimalData("Hazel", Gender.FEMALE, isChild: false));
        AddController();
        var spawner = AddSpawner();
        Step(3);
        // Three tamed adults use up the three places; the cub does not count towards them, though
        // it is in the tamed set, which therefore holds four.
        Assert.Empty(Free.items);
        Assert.Equal(4, Tamed.Count);

        spawner.OnDeathAlly(Tamed[0]);

        // No step runs after the death, so the count, the replacement and the tamed set must all
        // change within the call. The count goes from 3 to 2, which opens one free place, while
        // the roster still keeps all four records.
        Assert.Equal(2, Roster.AllyCount);
        Assert.Single(Free.items);
        Assert.Equal(3, Tamed.Count);
        Assert.Equal(4, Roster.TamedAllies.Count);
    }

    [Fact]
    public void A_free_death_brings_a_replacement_and_a_child_death_lowers_only_the_child_count()
    {
        var spawner = AddSpawner();
        Step();
        var dead = Free[0]!;

        spawner.OnDeathAlly(dead);
        // The count is set by hand because no child exists here; the death call also accepts null
        // and takes the count from 1 to 0.
        Roster._childCount!.SetValue(1);
        spawner.OnDeathChild(null);

        Assert.DoesNotContain(dead, Free.items);
        Assert.Equal(3, Free.Count);
        Assert.Equal((0, 0), (Roster.AllyCount, Roster.ChildCount));
    }

    [Fact]
    public void An_adult_template_without_an_ally_face_stops_the_stored_family_with_an_error()
    {
        StoreFamily(new AnimalData("Hazel", Gender.FEMALE, isChild: false));
        AddController();
        var plain = new Template("Plain", () => new SceneObject("Plain"));
        AddSpawner(adult: plain);
        Step(2);

        // The whole list is compared, so the failure must be logged once, and no free animals may
        // follow it.
        Assert.Equal(["Can`t find IAlly on Plain"], Errors);
        Assert.Empty(Free.items);
        Assert.Empty(Tamed.items);
    }

    [Fact]
    public void A_child_spawned_with_a_parent_waits_at_home_following_it()
    {
        var spawner = AddSpawner();
        Step();
        var parent = Free[0]!;

        spawner.SpawnChildWithParent(parent);
        Step(2);

        var child = spawner._allyparent!.Children.Single(c => c.SceneObject.Name.StartsWith("Ally_Child", StringComparison.Ordinal));
        Assert.Equal($"Ally_Child of {parent.SceneObject.InstanceId}", child.SceneObject.Name);
        Assert.True(Near(child.Position, HomePoints));
        // The child follows the parent it was spawned with, not the player, even though this
        // parent is a free animal.
        Assert.Same(parent, child.SceneObject.GetComponent<Engine.Simulation.Npc.NpcController>()!.FollowTarget);
    }
}
