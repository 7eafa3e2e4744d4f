/*
 * Checks the condition types: plain value conditions, And/Or resolvers, and components that turn a
 * result into callbacks. Value conditions are built directly and read through Value, while
 * components are made with the Component helper, which configures them during the spawn. Callbacks
 * write words into the shared _calls list, so one comparison covers which lists ran, how often and
 * in which order. Conditions differ in whether they suppress a repeated result, and several tests
 * exist to fix that difference.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Services;

namespace GameCore.Tests.Conditions;

public sealed class ConditionTests : World
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the list starts empty every
    /// time.
    /// </summary>
    private readonly List<string> _calls = [];

    /// <summary>
    /// Exactly one of equal, more and less holds in a row. The float version gets the same numbers
    /// and must agree with the int "more".
    /// </summary>
    [Theory]
    [InlineData(2, 5, false, false, true)]
    [InlineData(5, 2, false, true, false)]
    [InlineData(3, 3, true, false, false)]
    public void Int_comparisons(int first, int second, bool equal, bool more, bool less)
    {
        var e = new IntEqualseCondition { first = new IntReference(first), second = new IntReference(second) };
        var m = new IntMoreCondition { first = new IntReference(first), second = new IntReference(second) };
        var l = new IntLessCondition { first = new IntReference(first), second = new IntReference(second) };
        var f = new FloatMoreCondition { first = new FloatReference(first), second = new FloatReference(second) };

        Assert.Equal((equal, more, less, more), (e.Value, m.Value, l.Value, f.Value));
    }

    /// <summary>
    /// Counts how often its value is read, which makes short-circuiting visible.
    /// </summary>
    private sealed class CountingCondition(bool value) : ACondition
    {
        public int Reads;

        public override bool Value
        {
            get
            {
                Reads++;
                return value;
            }
        }
    }

    /// <summary>
    /// Inversion applies to the second entry before the two are combined: true with an inverted
    /// false gives true, and true with an inverted true gives false. The last row leaves out the
    /// inversion, so the same false entry now makes the result false.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, true, false)]
    [InlineData(false, false, true, false)]
    [InlineData(true, false, false, false)]
    public void AndCondition_combines_possibly_inverted_entries(bool first, bool second, bool invertSecond, bool expected)
    {
        var condition = new AndCondition
        {
            _conditions =
            [
                new LogicCondition { _condition = new CountingCondition(first) },
                new LogicCondition { _condition = new CountingCondition(second), _inverse = invertSecond },
            ],
        };

        Assert.Equal(expected, condition.Value);
    }

    [Fact]
    public void AndCondition_is_true_when_empty_and_stops_reading_at_the_first_false()
    {
        var never = new CountingCondition(true);
        var condition = new AndCondition
        {
            _conditions = [new LogicCondition { _condition = new CountingCondition(false) }, new LogicCondition { _condition = never }],
        };

        // No conditions are configured here; a conjunction over nothing holds.
        Assert.True(new AndCondition().Value);
        // The condition itself is passed where a bool is expected, so this also covers its
        // implicit conversion.
        Assert.False(condition);
        // The first entry is already false, so the second must not have been read.
        Assert.Equal(0, never.Reads);
    }

    /// <summary>
    /// Counts reads like CountingCondition, but for the resolvers, which work on ILogicElement.
    /// </summary>
    private sealed class Element(bool value) : ILogicElement
    {
        public int Reads;

        public bool Value
        {
            get
            {
                Reads++;
                return value;
            }
        }
    }

    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, true, true)]
    [InlineData(false, false, false, false)]
    public void Logic_resolvers_read_every_element(bool first, bool second, bool and, bool or)
    {
        Element[] elements = [new(first), new(second)];
        var andLogic = Asset<AndLogic>("And");
        var orLogic = Asset<OrLogic>("Or");

        andLogic.Resolve(elements);
        orLogic.Resolve(elements);

        Assert.Equal((and, or), (andLogic.Result, orLogic.Result));
        // Two resolvers read each element once, which makes 2. With two false elements And could
        // stop early, and with two true ones Or could; the count fails if either does.
        Assert.All(elements, e => Assert.Equal(2, e.Reads));
    }

    /// <summary>
    /// The neutral values are those that leave a combination unchanged: true for And, false for Or.
    /// One warning per resolver makes two.
    /// </summary>
    [Fact]
    public void A_resolver_given_nothing_warns_and_answers_its_neutral_value()
    {
        var andLogic = Asset<AndLogic>("And");
        var orLogic = Asset<OrLogic>("Or");

        andLogic.Resolve([]);
        orLogic.Resolve([]);

        Assert.True(andLogic.Result);
        Assert.False(orLogic.Result);
        Assert.Equal(2, Logs.Messages(LogLevel.Warning).Count());
    }

    /// <summary>
    /// The fields are set inside the spawn callback, because some components already act when they
    /// are enabled and need their lists wired by then. The callback must have run before Spawn
    /// returns, otherwise the result would be null.
    /// </summary>
    private T Component<T>(Action<T> configure) where T : Component, new()
    {
        T? component = null;
        Spawn(typeof(T).Name, o => component = o.AddComponent(configure));
        return component!;
    }

    /// <summary>
    /// Records which of the two lists ran; the words go to _calls in the order of the calls.
    /// </summary>
    private void Wire(CallbackList onTrue, CallbackList onFalse)
    {
        onTrue.Add(() => _calls.Add("true"));
        onFalse.Add(() => _calls.Add("false"));
    }

    /// <summary>
    /// The remembered value starts as false, so the first call changes nothing and stays silent.
    /// The second true is a repeat and is dropped too, leaving two reports from four calls. On a
    /// change the matching list runs before _onInvoke.
    /// </summary>
    [Fact]
    public void BoolEventCondition_ignores_repeats_of_the_last_value_starting_from_false()
    {
        var condition = Component<BoolEventCondition>(c =>
        {
            Wire(c.onTrue, c.onFalse);
            c._onInvoke.Add(v => _calls.Add($"invoke {v}"));
        });

        condition.DoCondition(false);
        condition.DoCondition(true);
        condition.DoCondition(true);
        condition.DoCondition(false);

        Assert.Equal(["true", "invoke True", "false", "invoke False"], _calls);
    }

    [Fact]
    public void EventCondition_without_dirty_value_runs_every_time_and_logs_the_comparison()
    {
        var condition = Component<FloatEventCondition>(c =>
        {
            c.comparisonValue = 2f;
            // With this off, the same result is reported again, so the two calls with 2 give two
            // "true" entries.
            c.useDirtyValue = false;
            c.debug = true;
            Wire(c.onTrue, c.onFalse);
        });

        condition.DoCondition(2f);
        condition.DoCondition(2f);
        condition.DoCondition(1f);

        Assert.Equal(["true", "true", "false"], _calls);
        // The message puts the configured 2 first and the tested 1 second. Only its beginning, up
        // to the line break, is fixed here.
        Assert.StartsWith("Variable 2 is NOT Equals value 1\n", Tags.Strip(Logs.Messages(LogLevel.Info).Last()), StringComparison.Ordinal);
    }

    /// <summary>
    /// 5 is less than 10, so onTrue runs while onInvoke gets the inverted False. The second 5
    /// repeats the result and is dropped. 10 is not less than 10, which gives True and onFalse.
    /// Here onInvoke runs before the lists, unlike in BoolEventCondition.
    /// </summary>
    [Fact]
    public void FloatLessEventCondition_inverts_only_its_report()
    {
        var condition = Component<FloatLessEventCondition>(c =>
        {
            c.comparisonValue = new FloatReference(10f);
            c.inverse = true;
            Wire(c.onTrue, c.onFalse);
            c.onInvoke.Add(v => _calls.Add($"invoke {v}"));
        });

        condition.DoCondition(5f);
        condition.DoCondition(5f);
        condition.DoCondition(10f);

        Assert.Equal(["invoke False", "true", "invoke True", "false"], _calls);
    }

    /// <summary>
    /// The limit is 10, so the first two rows differ only in whether equality counts. NaN compares
    /// false with any number. The false rows also show that a first result of false is reported,
    /// not treated as a repeat.
    /// </summary>
    [Theory]
    [InlineData(false, 10f, false)]
    [InlineData(true, 10f, true)]
    [InlineData(false, 11f, true)]
    [InlineData(false, float.NaN, false)]
    public void FloatMoreEventCondition_compares_with_or_without_equality(bool useEqualse, float value, bool expected)
    {
        var condition = Component<FloatMoreEventCondition>(c =>
        {
            c.comparisonValue = new FloatReference(10f);
            c.useEqualse = useEqualse;
            c.onInvoke.Add(v => _calls.Add(v.ToString()));
        });

        condition.DoCondition(value);

        Assert.Equal([expected.ToString()], _calls);
    }

    /// <summary>
    /// Fixes the type arguments of the generic base so that it can be added as a component.
    /// </summary>
    private sealed class IntVariableCondition : EventVariableCodnitionComponent<int, IntVariable>;

    /// <summary>
    /// The variable is read at the time of the call: 3 matches twice, then the variable moves to 4
    /// and the same argument fails. The repeated match is reported again, and the log names the
    /// variable's asset.
    /// </summary>
    [Fact]
    public void EventVariableCodnitionComponent_compares_with_the_variables_current_value()
    {
        var level = Asset<IntVariable>("Level", v => v._value = 3);
        var condition = Component<IntVariableCondition>(c => { c.variable = level; Wire(c.onTrue, c.onFalse); c.debug = true; });

        condition.DoCondition(3);
        condition.DoCondition(3);
        level.Value = 4;
        condition.DoCondition(3);

        Assert.Equal(["true", "true", "false"], _calls);
        Assert.StartsWith("Variable Level is NOT Equals value 3\n", Tags.Strip(Logs.Messages(LogLevel.Info).Last()), StringComparison.Ordinal);
    }

    /// <summary>
    /// Enabling produces the first three entries from a flag that is true; DoCondition produces the
    /// other three once the flag is false. In both runs the plain list comes first, then the value,
    /// then its negation. Rename gives the scene object the name of the condition asset.
    /// </summary>
    [Fact]
    public void ConditionComponent_runs_the_lists_on_enable_and_reports_value_and_negation()
    {
        var flag = Asset<BoolVariable>("HasKey", v => v._value = true);
        var condition = Asset<BoolVariabaleCondition>("KeyCondition", c => c.variable = flag);
        var component = Component<ConditionComponent>(c =>
        {
            c.condition = condition;
            c.doConditonOnEnable = true;
            c.debug = true;
            Wire(c.onTrue, c.onFalse);
            c.onCondition.Add(v => _calls.Add($"condition {v}"));
            c.onInverseCondition.Add(v => _calls.Add($"inverse {v}"));
        });

        flag.Value = false;
        component.DoCondition();
        component.Rename();

        Assert.Equal(["true", "condition True", "inverse False", "false", "condition False", "inverse True"], _calls);
        Assert.StartsWith("Condition KeyCondition is False \n", Tags.Strip(Logs.Messages(LogLevel.Info).Last()), StringComparison.Ordinal);
        Assert.Equal("KeyCondition", component.SceneObject.Name);
    }

    /// <summary>
    /// BoolVariableObserver reports the current value as soon as it is enabled, so two entries come
    /// before any write. The On...Changed components wait for a write, and Inverse turns the flag's
    /// True into "changed False". Nothing from the second group of writes may appear, since the
    /// holder is inactive by then.
    /// </summary>
    [Fact]
    public void Observers_forward_changes_only_while_enabled()
    {
        var flag = Asset<BoolVariable>("Flag");
        var health = Asset<FloatVariable>("Health");
        var coins = Asset<IntVariable>("Coins");
        var holder = Spawn("observers", o =>
        {
            o.AddComponent<BoolVariableObserver>(c =>
            {
                c._variable = flag;
                c._onValueChanged.Add(v => _calls.Add($"observer {v}"));
                c._onValueChangedInversed.Add(v => _calls.Add($"observer inverse {v}"));
            });
            o.AddComponent<OnBoolVariableChanged>(c =>
            {
                c.variable = flag;
                c.Inverse = true;
                c.action.Add(v => _calls.Add($"changed {v}"));
            });
            o.AddComponent<OnFloatVariableChanged>(c => { c.variable = health; c.action.Add(v => _calls.Add($"health {v}")); });
            o.AddComponent<OnIntVariableChanged>(c => { c.variable = coins; c.action.Add(v => _calls.Add($"coins {v}")); });
        });

        flag.Value = true;
        health.Value = 0.5f;
        coins.Value = 3;
        holder.SetActive(false);
        flag.Value = false;
        health.Value = 1f;
        coins.Value = 4;

        Assert.Equal(
            ["observer False", "observer inverse True", "observer True", "observer inverse False", "changed False", "health 0.5", "coins 3"],
            _calls);
    }

    [Fact]
    public void OnBoolVariableChanged_forwards_at_enable_when_asked_and_logs_three_lines_when_debugging()
    {
        var flag = Asset<BoolVariable>("Flag", v => v._value = true);
        Component<OnBoolVariableChanged>(c =>
        {
            c.variable = flag;
            // Makes the component forward the present value on enabling; no write happens in this
            // test.
            c.updateOnEnable = true;
            c.debug = true;
            c.action.Add(v => _calls.Add($"changed {v}"));
        });

        Assert.Equal(["changed True"], _calls);
        var lines = Logs.Messages(LogLevel.Info).Select(Tags.Strip).ToList();
        // The count covers three lines, but only the first two have their text fixed below.
        Assert.Equal(3, lines.Count);
        Assert.Equal("Flag True OnBoolVariableChanged", lines[0]);
        Assert.Equal("Inverse is False", lines[1]);
    }

    [Fact]
    public void Device_conditions_compare_the_application_state_with_the_configured_value()
    {
        // The backend is static and outlives this test, so the finally block resets it even when
        // an assertion fails.
        Application.Backend = new ApplicationBackend
        {
            Platform = RuntimePlatform.Android,
            Reachability = () => NetworkReachability.ReachableViaCarrierDataNetwork,
        };
        try
        {
            Assert.True(new PlatformCondition { _platform = RuntimePlatform.Android }.Value);
            Assert.False(new PlatformCondition { _platform = RuntimePlatform.LinuxDesktop }.Value);
            Assert.True(new InternetReachabilityCondition { _networkRechability = NetworkReachability.ReachableViaCarrierDataNetwork }.Value);
            Assert.False(new InternetReachabilityCondition { _networkRechability = NetworkReachability.NotReachable }.Value);
        }
        finally
        {
            Application.Reset();
        }
    }
}
