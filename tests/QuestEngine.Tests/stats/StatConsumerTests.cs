/*
 * Tests the component that drains a stat at a steady pace. Drain spawns a StatConsumer for a given
 * stat, period and amount, and the tests step game time and check the stat's value and two
 * separate empty notices, one from the stat and one from the consumer.
 */
using Engine.Core;
using Engine.Loop;
using GameCore;

namespace QuestEngine.Tests.Stats;

public sealed class StatConsumerTests : PlayerWorld
{
    [Fact]
    public void A_stat_drains_from_the_first_frame_once_per_period_of_game_time()
    {
        var food = Stat("Food", 100f);
        Drain(food, period: 1f, amount: 1f);

        // The first drain comes with the first frame, not after a full period, so one step already
        // gives 99.
        Step();
        Assert.Equal(99f, food.Current_value);
        StepSeconds(59f);

        // A period is counted in whole frames, so a minute holds 58 to 60 drains.
        Assert.InRange(food.Current_value, 40f, 42f);

        Time.TimeScale = 0f;
        var paused = food.Current_value;
        StepSeconds(5f);
        // TimeScale is static, so it is set back before the assertion, where a failure would
        // otherwise leave time stopped for later tests.
        Time.TimeScale = 1f;
        Assert.Equal(paused, food.Current_value);
    }

    [Fact]
    public void An_emptied_stat_says_so_once_and_the_consumer_then_says_so_once_per_period()
    {
        var energy = Stat("Energy", 100f);
        // Half a point is left, so the first drain of 1 stops at zero. That change makes the stat
        // speak, while the consumer speaks only when it finds the stat already empty.
        energy.Current_value = 0.5f;
        var statEmpties = 0;
        var consumerEmpties = 0;
        energy._onStatIsEmpty.Add(() => statEmpties++);
        var consumer = Drain(energy, period: 0.5f, amount: 1f);
        consumer.OnStatEmpty(() => consumerEmpties++);

        Step();
        Assert.Equal((0f, 1, 0), (energy.Current_value, statEmpties, consumerEmpties));
        // 1.5 seconds hold three periods of 0.5, so the consumer reports three times and the stat,
        // which no longer changes, stays at one.
        StepSeconds(1.5f);

        Assert.Equal((1, 3), (statEmpties, consumerEmpties));
    }

    [Fact]
    public void Code_subscribers_of_the_empty_notice_leave_with_the_consumer()
    {
        var energy = Stat("Energy", 100f);
        var consumer = Drain(energy, period: 1f, amount: 1f);
        consumer.OnStatEmpty(() => { });
        // This listener carries a method name, as one wired up in a scene does. It must outlive
        // the consumer, while the one added through OnStatEmpty goes.
        consumer._onStatEmpty.Add(() => { }, null, "Wired");

        EngineObject.DestroyNow(consumer.SceneObject);

        Assert.Equal("Wired", consumer._onStatEmpty.GetEntry(0).MethodName);
        Assert.Equal(1, consumer._onStatEmpty.Count);
    }

    private StatConsumer Drain(StatType stat, float period, float amount)
    {
        StatConsumer consumer = null!;
        Spawn("Fox", o => consumer = o.AddComponent<StatConsumer>(c =>
        {
            c._stat = stat;
            c.consume_time = new FloatReference(period);
            c.consumeValue = new FloatReference(amount);
        }));
        return consumer;
    }
}
