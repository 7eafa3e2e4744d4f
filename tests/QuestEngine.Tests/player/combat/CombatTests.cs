/*
 * Tests the player's fighting pieces and how animals respond: drawing attack abilities, faction
 * rules, melee strikes, target selection, the target icon and outline, and aggression by player
 * level. Each test spawns its objects into the headless world of AnimalWorld, setting fields in
 * the configure callback so that they are in place before the object enters the world. It then
 * calls the component directly, and uses Step or Seconds only where the result depends on frames
 * passing. HitTaker stands in as a victim whose recorded hits show whether a strike landed and how
 * hard.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.Simulation.Locomotion;
using Engine.Simulation.Models;
using Engine.Simulation.Npc;
using GameCore;

namespace QuestEngine.Tests.Player;

/// <summary>Records the hits it takes.</summary>
internal sealed class HitTaker : Component, IDamagable
{
    /// <summary>
    /// Damage amounts in the order they arrived; an empty list means the object was spared.
    /// </summary>
    public readonly List<int> Hits = [];

    public void GetDamage(DamageValues damage) => Hits.Add(damage.Amount);
}

public sealed class CombatTests : AnimalWorld
{
    [Fact]
    public void Every_ability_plays_once_before_any_repeats_and_a_press_mid_strike_uses_no_draw()
    {
        var fox = Spawn("fox", o =>
        {
            o.AddComponent<AnimalController>();
            // The fixed seed makes the draws the same on each run, so a failure can be repeated.
            o.AddComponent<AnimalRandomAttackProvider>(p => p.Random = new Random(11));
        }).GetComponent<AnimalController>()!;
        var played = new List<string>();
        fox.OnAttackStart += ability => played.Add(ability.Name);
        var attack = fox.GetInput("Attack")!;

        for (var round = 0; round < 4; round++)
        {
            for (var press = 0; press < 3; press++)
            {
                // The release between the presses matters: without it the third call would be a
                // held button and not a new press.
                attack.SetPressed(true);
                attack.SetPressed(false);
                attack.SetPressed(true); // mid-strike: ignored
                attack.SetPressed(false);
                // One second, 50 frames of 0.02 s, lets the strike end so that the next round's
                // first press counts.
                Seconds(1f);
            }
        }

        // 4 rounds of 3 accepted presses give 12 strikes; if the presses made mid-strike also
        // played, there would be more.
        Assert.Equal(12, played.Count);
        foreach (var chunk in played.Chunk(3))
        {
            // The order within a group of three is random, so each group is sorted before
            // comparing. If an ignored press used up a draw, an ability would be missing from some
            // group and another would appear twice.
            Assert.Equal(["Bite", "Pounce", "Swipe"], chunk.Order());
        }
    }

    [Fact]
    public void The_attack_button_event_attacks_like_the_key()
    {
        var button = DataAsset.Create<GameEvent>("AttackButton");
        var fox = Spawn("fox", o =>
        {
            o.AddComponent<AnimalController>();
            o.AddComponent<AnimalRandomAttackProvider>(p => p._onAttackButtonPressed = button);
        }).GetComponent<AnimalController>()!;

        button.Raise();

        // No frame is stepped after Raise, so the attack has to begin within the event call
        // itself.
        Assert.True(fox.IsAttacking);
    }

    [Theory]
    [InlineData(true, true, true)]     // friend and enemy: may be attacked
    [InlineData(true, false, false)]   // friend only: spared
    [InlineData(false, false, true)]   // stranger: may be attacked
    [InlineData(false, true, true)]    // enemy
    public void Factions_spare_friends_unless_they_are_also_enemies(bool friend, bool enemy, bool allowed)
    {
        var mine = DataAsset.Create<Faction>("Foxes");
        var theirs = DataAsset.Create<Faction>("Boars");
        if (friend)
        {
            mine._friends.Add(theirs);
        }

        if (enemy)
        {
            mine._emenies.Add(theirs);
        }

        // The checker holds its own side's faction, and friends and enemies are looked up there;
        // the Boars' own lists stay empty in each case.
        var checker = Spawn("area", o => o.AddComponent<FactionChecker>(c => c._myFacttion = mine)).GetComponent<FactionChecker>()!;
        var target = Spawn("boar", o => o.AddComponent<FactionMember>(m => m._faction = theirs));

        Assert.Equal(allowed, checker.CanAttack(target));
        Assert.True(checker.CanAttack(Spawn("stranger"))); // no faction: a stranger, whatever was asked before
    }

    [Fact]
    public void A_strike_hits_the_permitted_targets_that_remain_and_drops_destroyed_ones()
    {
        var foxes = DataAsset.Create<Faction>("Foxes");
        // The faction is listed as its own friend, which is what makes the ally below a friend to
        // be spared.
        foxes._friends.Add(foxes);
        var strike = Spawn("jaws", o =>
        {
            o.AddComponent<FactionChecker>(c => c._myFacttion = foxes);
            // The resolver brings the faction check into the strike; the next test leaves it out
            // and has no such filter.
            o.AddComponent<CanAttackResolver>();
            o.AddComponent<MeleeAttack>(m => m._damage.ConstantValue = 7);
        }).GetComponent<MeleeAttack>()!;
        var rabbit = Spawn("rabbit", o => o.AddComponent<HitTaker>());
        var deer = Spawn("deer", o => o.AddComponent<HitTaker>());
        var gone = Spawn("gone", o => o.AddComponent<HitTaker>());
        var ally = Spawn("ally", o => { o.AddComponent<HitTaker>(); o.AddComponent<FactionMember>(m => m._faction = foxes); });
        var delivered = new List<DamageValues?>();
        strike._onAttack.Add(delivered.Add);
        // The order of adding matters: the assertions below compare both the order of the hits and
        // the order of the remaining targets with it.
        foreach (var target in (SceneObject[])[rabbit, gone, deer, ally])
        {
            strike.AddTarget(target);
        }

        // Destroyed after it was added, so the strike finds a dead entry in its target list.
        EngineObject.DestroyNow(gone);
        strike.MakeAttack();

        Assert.Equal([7], rabbit.GetComponent<HitTaker>()!.Hits);
        Assert.Equal([7], deer.GetComponent<HitTaker>()!.Hits);
        Assert.Empty(ally.GetComponent<HitTaker>()!.Hits);
        // Hits are delivered in the reverse order of adding, deer before rabbit. The ally and the
        // destroyed target cause no delivery.
        Assert.Equal([deer, rabbit], delivered.Select(d => d!.Target));
        // The destroyed target is removed from the list, while the ally stays in it although it
        // was not hit. The others keep their order.
        Assert.Equal([rabbit, deer, ally], strike._targets);
    }

    [Fact]
    public void Without_a_resolver_every_target_that_can_be_hurt_is_hit()
    {
        var strike = Spawn("jaws", o => o.AddComponent<MeleeAttack>()).GetComponent<MeleeAttack>()!;
        var rabbit = Spawn("rabbit", o => o.AddComponent<HitTaker>());
        strike.AddTarget(rabbit);
        // The rock has no component that takes damage, so the strike must pass over it without
        // failing.
        strike.AddTarget(Spawn("rock"));

        strike.MakeAttack();

        // No damage is set in this test, so 10 is the default amount of a MeleeAttack.
        Assert.Equal([10], rabbit.GetComponent<HitTaker>()!.Hits);
    }

    [Fact]
    public void The_player_strike_wounds_a_wild_animal_through_its_adapter()
    {
        var player = Spawn("player");
        var npc = Spawn("deer", o => { o.AddComponent<NpcController>(n => n.StartingHealth = 30f); o.AddComponent<QuestEngine.AgentAdapter.AgentDamagable>(); }).GetComponent<NpcController>()!;
        var damaged = new List<AttackerKind>();
        npc.Events.OnDamaged += (_, kind, _) => damaged.Add(kind);

        // The adapter is found through the interface, so the caller needs to know nothing about
        // NpcController. The damage of 12 leaves 18 of the 30 health.
        npc.GetComponent<IDamagable>()!.GetDamage(new DamageValues(12, player, npc.SceneObject));

        Assert.Equal(18f, npc.CurrentHealth);
        Assert.Equal([AttackerKind.Player], damaged);
    }

    [Fact]
    public void A_second_animal_entering_while_one_is_selected_waits_until_it_enters_again()
    {
        var player = Spawn("player");
        var playerVariable = DataAsset.Create<TransformVariable>("Player");
        playerVariable.Value = player.Transform;
        var strategy = DataAsset.Create<NearTargetSelectionStrategy>("Near");
        strategy._player = playerVariable;
        var selector = Spawn("selector", o => o.AddComponent<TargetSelector>(s => s._strategy = strategy)).GetComponent<TargetSelector>()!;
        var found = new List<Transform?>();
        selector._OnTargetFound.Add(found.Add);
        var first = Spawn("first", position: new Vector3(0f, 0f, 5f)).Transform;
        var second = Spawn("second", position: new Vector3(0f, 0f, 2f)).Transform;

        selector.OnTargetEnter(first);
        // The second animal is nearer, at 2 against 5, yet it does not replace the one already
        // selected.
        selector.OnTargetEnter(second);
        selector.OnTargetExit(second); // not the selected one: nothing happens
        selector.OnTargetExit(first);
        // Losing the selected animal leaves no target; the second one has already left and is
        // taken only when it enters again.
        Assert.Null(selector.Target);
        selector.OnTargetEnter(second);

        Assert.Equal([first, second], found);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(50f, false)]
    public void The_target_icon_shows_only_within_the_visual_angle(float degreesOff, bool shown)
    {
        var camera = Spawn("camera", o => o.AddComponent<Camera>()).GetComponent<Camera>()!;
        var icon = SceneObject.CreateUI("icon");
        Runtime.Spawn(icon);
        var marker = Spawn("marker", o => o.AddComponent<TargetIcon>(t => { t._camera = camera; t._icon = icon; })).GetComponent<TargetIcon>()!;
        var radians = degreesOff * MathF.PI / 180f;
        // Places the target 10 units away, turned from the Z axis by the given angle: 30 degrees
        // gives about (5, 0, 8.7). The limit for showing the icon lies between the two angles
        // tested.
        var target = Spawn("boar", position: new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians)) * 10f).Transform;

        marker.Show(target);
        // The icon is checked after a frame has run, not straight after Show.
        Step();

        Assert.Equal(shown, icon.ActiveSelf);
    }

    [Fact]
    public void The_target_icon_writes_the_distance_in_tenths_and_reuses_a_text_it_has_shown()
    {
        var camera = Spawn("camera", o => o.AddComponent<Camera>()).GetComponent<Camera>()!;
        var icon = SceneObject.CreateUI("icon");
        Runtime.Spawn(icon);
        var label = Spawn("distance", o => o.AddComponent<Engine.UI.Label>()).GetComponent<Engine.UI.Label>()!;
        var marker = Spawn("marker", o => o.AddComponent<TargetIcon>(t => (t._camera, t._icon, t._distanceText) = (camera, icon, label))).GetComponent<TargetIcon>()!;
        var target = Spawn("boar", position: new Vector3(0f, 0f, 10f)).Transform;
        marker.Show(target);

        Step();
        var first = label.Text;
        target.Position = new Vector3(0f, 0f, 12.34f);
        Step();
        Assert.Equal(("10.0 m", "12.3 m"), (first, label.Text));
        target.Position = new Vector3(0f, 0f, 10.02f);
        Step();
        // 10.02 rounds to the same "10.0 m" as the first distance. Same compares references, so an
        // equal but newly built string would fail.
        Assert.Same(first, label.Text);
    }

    [Fact]
    public void Boars_turn_on_the_player_from_level_six_and_calm_down_below_it()
    {
        var factions = new Factions(SpeciesCatalog.BuiltIn);
        var boars = factions.Find(BuiltInSpecies.Boars)!;
        var level = DataAsset.Create<IntVariable>("PlayerLevel");
        level.Value = 5;
        var npc = Spawn("boar", o =>
        {
            o.AddComponent<NpcController>(n => n.Behaviour = NpcBehaviourKind.Cautious);
            o.AddComponent<AggressionByPlayerLevel>(a =>
            {
                // With the constant switched off, the level is read from the shared variable, so
                // setting level.Value below reaches the component.
                a._playerLevel.UseConstant = false;
                a._playerLevel.Variable = level;
                a._aggressiveFromLevel = factions.AggressiveFromPlayerLevel(boars);
            });
        }).GetComponent<NpcController>()!;
        // Level 5 is one short of the threshold, so the starting behaviour stands.
        Assert.Equal(NpcBehaviourKind.Cautious, npc.Behaviour);

        level.Value = 6;
        // No frame runs between setting the level and this check: the behaviour must change as
        // soon as the variable does.
        Assert.Equal(NpcBehaviourKind.Aggressive, npc.Behaviour);
        level.Value = 1;
        Assert.Equal(NpcBehaviourKind.Cautious, npc.Behaviour);
        Assert.True(factions.Find(BuiltInSpecies.Predators)!.IsEnemy(factions.Find(BuiltInSpecies.Foxes)));
    }

    [Fact]
    public void The_outline_of_a_found_target_lights_and_goes_out_when_it_is_lost()
    {
        var selector = Spawn("selector", o => o.AddComponent<OutlineTargetSelector>()).GetComponent<OutlineTargetSelector>()!;
        // The outline starts switched off, so only the call to OnTargetFound can have lit it.
        var outline = Spawn("boar", o => o.AddComponent<Outline>(l => l.Enabled = false)).GetComponent<Outline>()!;

        selector.OnTargetFound(outline.Transform);
        Assert.True(outline.Enabled);
        // The call names no target, so the selector must remember which outline it lit.
        selector.OnTargetLost();

        Assert.False(outline.Enabled);
    }
}
