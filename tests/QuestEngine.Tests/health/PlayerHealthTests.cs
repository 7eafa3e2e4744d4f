/*
 * Covers the player's health, attack damage and death body. The constructor spawns a fox whose
 * health component shares the _health stat with the test and writes its hit and death callbacks to
 * _heard. Tests set the stat, deal damage, then compare the stat, _heard and the "OnPlayer Death"
 * events returned by Sent. The last two tests spawn further objects of their own, since they need
 * other components.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Simulation.Locomotion;
using Engine.Simulation.Npc;
using GameCore;

namespace QuestEngine.Tests.Health;

public sealed class PlayerHealthTests : PlayerWorld
{
    private readonly StatType _health;
    private readonly List<string> _heard = [];
    private PlyaerHealth _player = null!;

    public PlayerHealthTests()
    {
        _health = Stat("Health", 100f);
        // The callbacks are added while the component is being configured, so _heard covers the
        // fox from its first hit.
        Spawn("Fox", o => _player = o.AddComponent<PlyaerHealth>(h =>
        {
            h._healthStat = _health;
            h._onTakeDamage.Add(s => _heard.Add($"hit {s!.Name}"));
            h._onDead.Add(s => _heard.Add($"dead {s!.Name}"));
        }));
    }

    /// <summary>
    /// Health stops at zero: 30 less 45 leaves 0, not -15. A hit of 0 leaves 30 and does not kill,
    /// yet still raises the hit callback.
    /// </summary>
    [Theory]
    [InlineData(30f, 30, 0f, true)]
    [InlineData(30f, 29, 1f, false)]
    [InlineData(30f, 45, 0f, true)]
    [InlineData(30f, 0, 30f, false)]
    public void A_hit_that_leaves_nothing_kills(float health, int amount, float left, bool dies)
    {
        _health.Current_value = health;

        _player.GetDamage(new DamageValues(amount, null, _player.SceneObject));

        Assert.Equal((left, dies), (_health.Current_value, _player.IsDead));
        Assert.Equal(dies ? ["hit Fox", "dead Fox"] : ["hit Fox"], _heard);
        Assert.Equal(dies ? 1 : 0, Sent("OnPlayer Death").Count);
    }

    [Fact]
    public void Kill_takes_the_full_health_from_any_health_and_names_no_killer()
    {
        _health.Current_value = 100f;

        _player.Kill();

        Assert.True(_player.IsDead);
        Assert.Null(Assert.Single(Sent("OnPlayer Death")).Values["Killer"]);
    }

    [Fact]
    public void Hits_after_death_raise_nothing_until_the_player_respawns_with_full_health()
    {
        _player.Kill();
        // Drops what the kill itself raised, so the empty check below speaks only of hits on a
        // dead player.
        _heard.Clear();

        _player.DamageTest();
        _player.GetDamage(new DamageValues(50, null, null));
        Assert.Empty(_heard);
        _player.Respawn();
        _player.DamageTest();

        // DamageTest takes 10, so 90 proves two things at once: the respawn restored 100, and
        // neither earlier hit was carried over.
        Assert.Equal((false, 90f), (_player.IsDead, _health.Current_value));
        Assert.Equal(["hit Fox"], _heard);
        Assert.Single(Sent("OnPlayer Death"));
    }

    [Fact]
    public void An_animal_strike_names_the_animal_as_the_killer()
    {
        NpcController wolf = null!;
        Spawn("Wolf 12", o => wolf = o.AddComponent<NpcController>(n => n.DisplayName = "Wolf"));
        // The 10 points are split over both ways an animal can hurt the player: the strike takes 6
        // and the damage call the last 4. The killer is reported by DisplayName, "Wolf", not by
        // the scene object's name, "Wolf 12".
        _health.Current_value = 10f;

        ((INpcHitReceiver)_player).ReceiveHit(new NpcHit(wolf, _player.Transform, 6f));
        _player.GetDamage(new DamageValues(4, wolf.SceneObject, _player.SceneObject));

        Assert.Equal("Wolf", Assert.Single(Sent("OnPlayer Death")).Values["Killer"]);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(4, 12)]
    public void The_attack_damage_is_three_per_player_level_when_created(int level, int damage)
    {
        var playerLevel = Asset<IntVariable>("PlayerLevel", v => v._value = level);
        var playerDamage = Asset<IntVariable>("PlayerDamage");
        Spawn("Fox damage", o => o.AddComponent<PlayerDamageController>(c => (c._palyerLevel, c._palyerDamage) = (playerLevel, playerDamage)));

        // Raising the level after creation must leave the damage alone: at level 4 it is 4 × 3 =
        // 12 and stays 12 when the level becomes 5.
        playerLevel.Value = level + 1;

        Assert.Equal(damage, playerDamage.Value);
    }

    [Fact]
    public void Death_hides_the_body_and_holds_the_animal_still_and_resurrection_undoes_both()
    {
        AnimalController animal = null!;
        PlayerDeathController death = null!;
        MeshRenderer body = null!, tail = null!;
        Spawn("Fox body", o =>
        {
            animal = o.AddComponent<AnimalController>();
            body = new SceneObject("Body", o.Transform).AddComponent<MeshRenderer>();
            // The tail hangs below the body, not directly below the fox, so hiding has to reach
            // renderers deeper than the first level of children.
            tail = new SceneObject("Tail", body.Transform).AddComponent<MeshRenderer>();
            death = o.AddComponent<PlayerDeathController>();
        });

        death.OnPlayerDeath();
        Assert.Equal((false, false, true), (body.Enabled, tail.Enabled, animal.LockMovement));
        death.OnPlayerRessurect();

        Assert.Equal((true, true, false), (body.Enabled, tail.Enabled, animal.LockMovement));
    }
}
