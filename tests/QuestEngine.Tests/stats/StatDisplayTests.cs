/*
 * Tests three components that follow a stat: a slider with a label, a reporter of differences, and
 * a speed bonus from the energy level. Each test spawns its component on a fresh stat, lets one
 * frame pass so that it takes its starting value, then changes the stat and checks what the
 * component made of it.
 */
using Engine.Core;
using Engine.Simulation.Locomotion;
using Engine.UI;

namespace QuestEngine.Tests.Stats;

public sealed class StatDisplayTests : PlayerWorld
{
    [Fact]
    public void The_bar_loads_the_stat_glides_to_its_share_and_labels_it_in_whole_numbers()
    {
        // Level 2 selects the maximum of 100. If the bar did not load the stored level, the label
        // would read 57/80.
        Store.SetInt("HealthLevel", 2);
        var health = Stat("Health", 80f, 100f);
        health.current_value.Value = 57.4f;
        Slider slider = null!;
        Label label = null!;
        StatSlider bar = null!;
        var passed = new List<float>();
        var item = SceneObject.CreateUI("Health bar");
        slider = item.AddComponent<Slider>();
        label = SceneObject.CreateUI("Value", item.Transform).AddComponent<Label>();
        bar = item.AddComponent<StatSlider>(b => (b._stat, b._text) = (health, label));
        bar._onValueCanged.Add(passed.Add);
        // The stat's change event is wired to the bar by hand, and the bar passes the value on to
        // its own listeners.
        health._onValueChanged.Add(bar.OnValueCanged);
        Runtime.Spawn(item);

        Step();
        Assert.Equal("57/100", label.Text);
        Assert.Equal([57.4f], passed);
        StepSeconds(0.24f);
        // 0.24 seconds in, the slider must be about halfway to 0.574, so it glides there and does
        // not jump. After 0.54 seconds it has arrived.
        Assert.InRange(slider.Value, 0.25f, 0.32f);
        StepSeconds(0.3f);
        Assert.Equal(0.574f, slider.Value, 3);

        health.Decreace(50);
        StepSeconds(0.6f);
        // 57.4 less 50 is 7.4, which the label rounds to 7, while the slider keeps the exact share
        // of 0.074.
        Assert.Equal(("7/100", 0.074f), (label.Text, MathF.Round(slider.Value, 3)));
    }

    [Fact]
    public void Changes_are_reported_as_differences_from_the_value_at_the_end_of_the_first_frame()
    {
        var food = Stat("Food", 100f);
        food.Current_value = 60f;
        var differences = new List<float>();
        Spawn("Food change", o => o.AddComponent<OnStatValueChnaged>(c => c._stat = food)._onValueChanged.Add(differences.Add));
        // This frame fixes the starting value at 60, so the write from 100 to 60 is not reported
        // and the next one gives 15.
        Step();

        food.Current_value = 75f;
        // The stat stops at zero, so taking 100 from 75 is reported as -75, the change that really
        // happened.
        food.Decreace(100);
        food.Increace(30);

        Assert.Equal([15f, -75f, 30f], differences);
    }

    [Fact]
    public void Run_and_swim_sit_the_energy_level_above_their_built_speeds_and_follow_upgrades()
    {
        var energy = Stat("Energy", 100f, 110f, 120f);
        // The state assets have to be registered before the speed component can load its run and
        // swim IDs below.
        StateID.RegisterAll(Runtime.Assets);
        AnimalController animal = null!;
        Spawn("Fox", o =>
        {
            animal = o.AddComponent<AnimalController>();
            o.AddComponent<AnimalEnergyStatUpgadeSpeed>(s =>
            {
                s._energyStat = energy;
                s._runStateID = Runtime.Assets.Load<StateID>(StateID.PathOf(LocomotionStateKind.Run));
                s._swimStateID = Runtime.Assets.Load<StateID>(StateID.PathOf(LocomotionStateKind.Swim));
            });
        });
        var run = animal.GetState(LocomotionStateKind.Run);
        var swim = animal.GetState(LocomotionStateKind.Swim);
        // The built speeds are read before the first step, because that step raises them by the
        // level.
        var (builtRun, builtSwim) = (run.SpeedPosition, swim.SpeedPosition);

        Step();
        Assert.Equal((builtRun + 1f, builtSwim + 1f), (run.SpeedPosition, swim.SpeedPosition));
        energy.Upgrade();
        energy.Upgrade();

        // At level 3 the bonus is 3 above the built speed. Adding each new level on top of the
        // last would give 1 + 2 + 3 = 6.
        Assert.Equal((builtRun + 3f, builtSwim + 3f), (run.SpeedPosition, swim.SpeedPosition));
    }
}
