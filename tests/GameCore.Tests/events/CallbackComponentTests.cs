/*
 * Checks that components exposing callback lists fire them at the right lifecycle moment and in
 * the right order. Each test wires its lists to a shared recorder, drives the object through
 * spawning, stepping, activation, pausing or a direct call, and then compares the recorded
 * sequence. Callbacks are attached before the object comes alive, because otherwise the first
 * create and enable calls would go unrecorded.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Loop;

namespace GameCore.Tests.Events;

public sealed class CallbackComponentTests : World
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this list starts empty every
    /// time.
    /// </summary>
    private readonly List<string> _calls = [];

    /// <summary>
    /// Returns an action that records the name when it is invoked, not when it is wired.
    /// </summary>
    private Action Record(string call) => () => _calls.Add(call);

    [Fact]
    public void OnEnableOnDisableCallback_reports_enable_and_disable_with_both_flags()
    {
        var holder = Spawn("holder", o => o.AddComponent<OnEnableOnDisableCallback>(c =>
        {
            c.onEnable.Add(Record("enable"));
            c.onDisable.Add(Record("disable"));
            c._enalbedChanged.Add(v => _calls.Add($"changed {v}"));
            c._enalbedChangedInverse.Add(v => _calls.Add($"inverse {v}"));
        }));
        holder.SetActive(false);

        // On each change the specific callback comes first, then the flag, then its inverse.
        Assert.Equal(["enable", "changed True", "inverse False", "disable", "changed False", "inverse True"], _calls);
    }

    [Fact]
    public void Lifecycle_callbacks_fire_at_their_moments()
    {
        var holder = new SceneObject("holder");
        holder.AddComponent<OnCreateCallback>(c => c.onCreate.Add(Record("create")));
        holder.AddComponent<OnStartCallback>(c => c.onStart.Add(Record("start")));
        holder.AddComponent<OnEnableCallback>(c => c.onEnable.Add(Record("enable")));
        holder.AddComponent<OnDisabeCallback>(c => c.onDisable.Add(Record("disable")));
        holder.AddComponent<OnStartOnCreateActions>(c =>
        {
            c.onCreate.Add(Record("both.create"));
            c.onStart.Add(Record("both.start"));
        });
        // The object is built by hand and spawned only after all five components are wired, so
        // creation and enabling happen here, while the start callbacks wait for the first step.
        Runtime.Spawn(holder);
        Runtime.Step(0.02f);
        holder.SetActive(false);
        holder.SetActive(true);

        // Create and enable run component by component: "enable" from the third component precedes
        // "both.create" from the fifth. Reactivating the object repeats only the enable call, not
        // create or start.
        Assert.Equal(["create", "enable", "both.create", "start", "both.start", "disable", "enable"], _calls);
    }

    [Fact]
    public void ComponentSingleCallEvents_skips_the_moments_whose_flag_is_cleared()
    {
        var holder = Spawn("holder", o => o.AddComponent<ComponentSingleCallEvents>(c =>
        {
            c._onEnable.Add(Record("enable"));
            c._onCreate.Add(Record("create"));
            c._onStart.Add(Record("start"));
            c._onDisable.Add(Record("disable"));
            c._onDestroy.Add(Record("destroy"));
            // The start callback is wired but its flag is cleared, so the step below must leave no
            // "start" entry. The other flags keep their defaults and those moments still fire.
            c._callOnStart = false;
        }));
        Runtime.Step(0.02f);
        // Destroying an active object disables it first, which is why "disable" precedes
        // "destroy".
        SceneObject.DestroyNow(holder);

        Assert.Equal(["create", "enable", "disable", "destroy"], _calls);
    }

    [Fact]
    public void OnAppPauseCallback_passes_the_pause_state_and_accumulates_its_debug_log()
    {
        var pause = Spawn("pause", o => o.AddComponent<OnAppPauseCallback>(c =>
        {
            c.debug = true;
            c.onApplicationPause.Add(v => _calls.Add($"paused {v}"));
        })).GetComponent<OnAppPauseCallback>()!;

        Runtime.NotifyApplicationPause(true);
        Runtime.NotifyApplicationPause(false);

        Assert.Equal(["paused True", "paused False"], _calls);
        var lines = Logs.Messages(LogLevel.Info).ToList();
        Assert.Equal(2, lines.Count);
        // Each message repeats the whole text gathered so far, so the second one begins with the
        // first and equals the component's log field.
        Assert.StartsWith(lines[0], lines[1], StringComparison.Ordinal);
        Assert.Equal(lines[1], pause.log);
    }

    [Fact]
    public void Raisers_and_click_callbacks_invoke_their_lists()
    {
        var holder = Spawn("button", o =>
        {
            // The debug flag is set on the raiser alone, which accounts for the single Info line
            // checked at the end.
            o.AddComponent<CallbackRaiser>(c => { c._onEvent.Add(Record("raised")); c._debug = true; });
            o.AddComponent<OnClickCallback>(c =>
            {
                c._onClick.Add(Record("click"));
                c._onClickWithSceneObject.Add(s => _calls.Add($"click {s?.Name}"));
            });
        });
        var asset = Asset<CallbackVariable>("Reward", v => v._value.Add(Record("asset")));

        holder.GetComponent<CallbackRaiser>()!.Invoke();
        holder.GetComponent<OnClickCallback>()!.OnClick();
        asset.Invoke();

        Assert.Equal(["raised", "click", "click button", "asset"], _calls);
        Assert.StartsWith("OnEvent button\n", Tags.Strip(Assert.Single(Logs.Messages(LogLevel.Info))), StringComparison.Ordinal);
    }
}
