using Engine.Core;
using Engine.Logging;
using GameCore.Tests.Timers;

namespace GameCore.Tests.Damage;

public class DamageTests
{
    private sealed class Attacker : Component, ITargetHitter
    {
        /// <summary>
        /// Keeps the targets passed to ResetDeadTarget in order, so a test can see what was
        /// forwarded and how often.
        /// </summary>
        public readonly List<SceneObject?> Dropped = [];
        public DamageEvent onAttack = new();

        public void ResetDeadTarget(SceneObject? deadTarget) => Dropped.Add(deadTarget);

        /// <summary>A hit as attackers make it: the victim takes the record, then the attack is announced.</summary>
        public void Hit(SceneObject target, int amount)
        {
            var damage = new DamageValues(amount, SceneObject, target);
            // A target without an IDamagable component takes nothing, and no attack is announced
            // for it.
            if (target.GetComponent<IDamagable>() is { } victim)
            {
                // The victim comes first so that onAttack listeners already see the reduced
                // points.
                victim.GetDamage(damage);
                onAttack.Invoke(damage);
            }
        }
    }

    private sealed class Health : Component, IDamagable
    {
        public int Points = 10;

        public void GetDamage(DamageValues damage) => Points -= damage.Amount;
    }

    /// <summary>
    /// The resolver sits two levels below the attacker, so it has to search beyond its direct
    /// parent. The hierarchy is complete before the root is spawned.
    /// </summary>
    [Fact]
    public void ResolverOnAChildForwardsToTheAttackerAbove()
    {
        using var world = new ServicesWorld();
        var root = new SceneObject("Wolf");
        var attacker = root.AddComponent<Attacker>();
        var middle = new SceneObject("Body", root.Transform);
        var sensor = new SceneObject("Sensor", middle.Transform);
        var resolver = sensor.AddComponent<DeadTargetResolver>();
        world.Runtime.Spawn(root);
        var prey = new SceneObject("Rabbit");

        resolver.ResetDeadTarget(prey);

        Assert.Same(attacker, resolver._targetHitter);
        Assert.Equal([prey], attacker.Dropped);
    }

    /// <summary>
    /// With no hitter above, the call ends with a single warning and the cached reference stays
    /// null.
    /// </summary>
    [Fact]
    public void ResolverWithNoAttackerWarnsAndDoesNothing()
    {
        using var world = new ServicesWorld();
        var resolver = world.Spawn<DeadTargetResolver>();

        resolver.ResetDeadTarget(new SceneObject("Rabbit"));

        Assert.Null(resolver._targetHitter);
        Assert.Single(world.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void HitReachesTheVictimThenTheAttackNotification()
    {
        using var world = new ServicesWorld();
        var attacker = world.Spawn<Attacker>(name: "Wolf");
        var victim = world.Spawn<Health>(name: "Fox");
        var heard = new List<string>();
        // The text is built when the listener runs. Reading 7 there, from 10 - 3, proves that the
        // damage was applied before the announcement.
        attacker.onAttack.Add(d => heard.Add($"{d} leaves {victim.Points}"));

        attacker.Hit(victim.SceneObject, 3);

        Assert.Equal(7, victim.Points);
        Assert.Equal(["Damage 3 from Wolf to Fox leaves 7"], heard);
        var fresh = new DamageValues();
        Assert.Equal((0, null, null), (fresh.Amount, fresh.Damager, fresh.Target));
    }

    [Fact]
    public void DamageEventCallsListenersFromTheLastRegistered()
    {
        using var world = new ServicesWorld();
        var damageEvent = world.Asset<GameEventDamageValues>("OnPlayerDamaged");
        var heard = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // A copy for each pass, because the lambdas run after the loop and would otherwise all
            // see the final i of 3.
            var index = i;
            world.Spawn<GameEventListenerDamageValues>(l =>
            {
                l.Event = damageEvent;
                // Only one listener logs. The raised record has neither damager nor target, and
                // both print as "nobody".
                l.debug = index == 0;
                l.Responce.Add(d => heard.Add($"{index}:{d!.Amount}"));
            });
        }

        damageEvent.Raise(new DamageValues { Amount = 4 });

        Assert.Equal(["2:4", "1:4", "0:4"], heard);
        Assert.Contains(world.Log.Messages(LogLevel.Info), m => Tags.Strip(m).Contains("Damage 4 from nobody to nobody"));
    }
}
