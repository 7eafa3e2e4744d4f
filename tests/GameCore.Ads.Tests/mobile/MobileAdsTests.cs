/*
 * Runs the mobile provider and its listeners against a simulated SDK that records calls and
 * reports results when told to. Results are mostly reported from a worker thread, as a stand-alone
 * service might do, and the listeners queue their notifications for the runtime's main thread. The
 * usual path is to spawn the controller, complete or fail something on the worker, confirm that
 * nothing was heard, then step a frame and check. Options read during initialisation, such as the
 * stored gender, must be set before spawning.
 */
using GameCore.Ads.Tests.Support;
using GameCore.CrossPlatfomADMediator;

namespace GameCore.Ads.Tests.Mobile;

public sealed class MobileAdsTests : IDisposable
{
    private readonly AdsWorld _world = new();
    private readonly MobileAdsRewardedVideoADListener _rewarded = new() { Name = "MobileRewarded" };
    private readonly MobileAdsInterstitialADListener _interstitial = new() { Name = "MobileInterstitial" };
    private readonly SimulatedMobileAdsSdk _sdk;

    /// <summary>
    /// Field initialisers run before this body, so the simulated SDK is read after the world has
    /// created its runtime.
    /// </summary>
    public MobileAdsTests() => _sdk = SimulatedMobileAdsSdk.Current;

    public void Dispose() => _world.Dispose();

    private MobileAdsADSProvider Provider(params MobileAdsADListener[] listeners) =>
        new() { _applicationKey = "app-key", _logLevel = MobileAdsLogLevel.Verbose, _listeners = [.. listeners] };

    // Blocking on purpose: the test thread is the engine's main thread, and awaiting on it would queue the
    // continuation behind the very frame step that has to run it.
    private static void OnWorkerThread(Action action) => Task.Run(action).Wait();

    /// <summary>
    /// Lets the simulated SDK finish its background answers. The notifications they queue still
    /// need a frame step afterwards.
    /// </summary>
    private void WaitForSdk() => _sdk.WhenIdle().Wait();

    [Fact]
    public void Provider_initialises_the_sdk_with_the_kinds_of_its_listeners_and_consent()
    {
        _world.SpawnController(Provider(_rewarded, null!, _interstitial));

        // The order matters: callbacks are registered before Initialize, so no early report is
        // missed. The kinds of the two non-null listeners arrive as the single number 131; the
        // banner test expects 4.
        Assert.Equal(
            ["SetRewardedVideoCallbacks", "SetInterstitialCallbacks", "SetLogLevel(Verbose)", "Initialize(app-key, 131, True)"],
            _sdk.Calls);
        Assert.Null(_sdk.UserGender);
        Assert.NotNull(_rewarded.ADSController);
    }

    /// <summary>
    /// Exact names and the numbers of defined values are accepted, so "0" gives OTHER and "2" gives
    /// FEMALE. Wrong case, undefined numbers and the comma-separated list, which .NET enum parsing
    /// would accept by itself, must leave the gender unset.
    /// </summary>
    [Theory]
    [InlineData("FEMALE", MobileAdsUserGender.FEMALE)]
    [InlineData("MALE", MobileAdsUserGender.MALE)]
    [InlineData("0", MobileAdsUserGender.OTHER)]
    [InlineData("2", MobileAdsUserGender.FEMALE)]
    [InlineData("", null)]
    [InlineData("female", null)]
    [InlineData("7", null)]
    [InlineData("-1", null)]
    [InlineData("MALE, FEMALE", null)]
    public void A_stored_gender_is_passed_only_when_it_names_a_gender_value(string stored, MobileAdsUserGender? expected)
    {
        // Stored before the spawn because the provider is initialised as soon as the controller
        // enters the scene.
        _world.Runtime.Settings.SetString(MobileAdsADSProvider.GenderKey, stored);

        _world.SpawnController(Provider(_rewarded));

        Assert.Equal(expected, _sdk.UserGender);
    }

    [Fact]
    public void A_load_reported_on_another_thread_is_raised_on_the_main_thread_in_a_later_frame()
    {
        _world.SpawnController(Provider(_rewarded));
        var mainThread = Environment.CurrentManagedThreadId;
        var heard = new List<string>();
        var threads = new List<int>();
        _rewarded.OnLoaded += () =>
        {
            heard.Add("loaded");
            threads.Add(Environment.CurrentManagedThreadId);
        };
        _rewarded.OnIsLoaded += isLoaded =>
        {
            heard.Add("isLoaded " + isLoaded);
            threads.Add(Environment.CurrentManagedThreadId);
        };

        OnWorkerThread(() => _sdk.CompleteLoad(MobileAdsAdType.RewardedVideo));
        Assert.Empty(heard);
        // The loaded state is readable straight away, while the notifications wait for the frame
        // step below.
        Assert.True(_rewarded.IsLoaded);

        _world.Step();
        // A failed load adds one isLoaded False entry and no loaded entry, which gives three in
        // total.
        OnWorkerThread(() => _sdk.FailLoad(MobileAdsAdType.RewardedVideo));
        _world.Step();

        Assert.Equal(["loaded", "isLoaded True", "isLoaded False"], heard);
        Assert.All(threads, t => Assert.Equal(mainThread, t));
    }

    [Fact]
    public void A_rewarded_show_answered_on_another_thread_grants_once_on_the_main_thread()
    {
        _world.SpawnController(Provider(_rewarded));
        OnWorkerThread(() => _sdk.CompleteLoad(MobileAdsAdType.RewardedVideo));
        _world.Step();
        // Recording thread ids lets one assertion check both that there was a single grant and
        // that it ran on the test's main thread.
        var grants = new List<int>();
        var failures = 0;

        _rewarded.Show().WithPlacement("Gift").OnShown(() => grants.Add(Environment.CurrentManagedThreadId)).OnShowFaild(() => failures++);
        // This frame ends the handler's set-up and sends Show to the SDK; the answer comes from
        // the worker below.
        _world.Step();
        Assert.Contains($"Show({MobileAdsAdType.RewardedVideo}, Gift)", _sdk.Calls);

        OnWorkerThread(() => _sdk.CompleteShow(MobileAdsAdType.RewardedVideo));
        Assert.Empty(grants);
        _world.Step();

        Assert.Equal([Environment.CurrentManagedThreadId], grants);
        Assert.Equal(0, failures);
        // The completed show used up the advert, and this simulated SDK loads no other one until
        // told to.
        Assert.False(_rewarded.IsLoaded);
    }

    [Fact]
    public void A_failed_interstitial_show_reaches_the_failure_callback()
    {
        _world.SpawnController(Provider(_interstitial));
        var calls = new List<string>();

        _interstitial.Show().WithPlacement("MissionComplete").OnShown(() => calls.Add("shown")).OnShowFaild(() => calls.Add("failed"));
        _world.Step();
        // The failure is reported from the worker too, so the handler receives it during the next
        // step.
        OnWorkerThread(() => _sdk.FailShow(MobileAdsAdType.Interstitial));
        _world.Step();

        Assert.Equal(["failed"], calls);
    }

    [Fact]
    public void With_no_ads_the_rewarded_listener_is_loaded_and_grants_inside_the_call_without_the_sdk()
    {
        var noAds = new BoolVariable { Name = "NoAds", Value = true };
        _rewarded._noAds = noAds;
        _world.SpawnController(Provider(_rewarded));
        // Taken after initialisation, so the later comparison counts just the calls caused by
        // IsLoaded and Show.
        var before = _sdk.Calls.Count;
        var shown = 0;
        _rewarded.OnShown += () => shown++;

        Assert.True(_rewarded.IsLoaded);
        _rewarded.Show("Revive");
        // No frame is stepped before this check, so the grant must happen inside Show itself.
        Assert.Equal(1, shown);
        Assert.Equal(before, _sdk.Calls.Count);

        // CanShow still goes to the SDK with no-ads on, which is why this call comes after the
        // count comparison.
        _rewarded.CanShow("Revive");
        Assert.Equal($"CanShow({MobileAdsAdType.RewardedVideo}, Revive)", _sdk.Calls[^1]);
    }

    [Fact]
    public void Can_show_follows_the_sdk_placement_settings()
    {
        _world.SpawnController(Provider(_rewarded));
        // Completed on the test thread with no step, since CanShow reads the current state and
        // does not depend on queued notifications.
        _sdk.CompleteLoad(MobileAdsAdType.RewardedVideo);
        _sdk.SetPlacementAllowed("OnPlayerDead", false);

        Assert.True(_rewarded.CanShow("Gift"));
        Assert.False(_rewarded.CanShow("OnPlayerDead"));
    }

    [Fact]
    public void A_banner_load_is_raised_once_for_the_one_flag_form_only()
    {
        var banner = new MobileAdsBannerADListener { Name = "Banner" };
        _world.SpawnController(Provider(banner));
        var loaded = 0;
        banner.OnLoaded += () => loaded++;

        OnWorkerThread(() => _sdk.CompleteLoad(MobileAdsAdType.Banner));
        _world.Step();

        Assert.Equal(1, loaded);
        Assert.Contains("Initialize(app-key, 4, True)", _sdk.Calls);
    }

    [Fact]
    public void A_service_that_answers_by_itself_loads_and_grants_through_the_main_thread()
    {
        // Must be switched on before the spawn so that the load started by initialisation is
        // answered without a test call.
        _sdk.AnswerAutomatically = true;
        _world.SpawnController(Provider(_rewarded));
        WaitForSdk();
        _world.Step();
        var granted = 0;

        // The typed lambda parameter picks the bool overload over the one with a parameterless
        // callback.
        ADListenerExtention.OnLoaded(_rewarded, (bool _) => { });
        _rewarded.Show().WithPlacement("Chest").OnShown(() => granted++);
        // The first step sends the show, the wait lets the SDK answer, and the second step
        // delivers the grant. The SDK also reloads by itself, so the listener ends up loaded
        // again.
        _world.Step();
        WaitForSdk();
        _world.Step();

        Assert.Equal(1, granted);
        Assert.True(_rewarded.IsLoaded);
    }

    [Fact]
    public void A_foreign_context_current_at_initialisation_does_not_divert_callbacks_from_the_frame_loop()
    {
        // The foreign context is current just while the provider initialises. Callbacks must go to
        // the runtime's own queue, not to whichever context was current then.
        var foreign = new RecordingContext();
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(foreign);
        try
        {
            _world.SpawnController(Provider(_rewarded));
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }

        var loaded = 0;
        _rewarded.OnLoaded += () => loaded++;

        OnWorkerThread(() => _sdk.CompleteLoad(MobileAdsAdType.RewardedVideo));
        // One pending item proves the load was queued on the runtime before the step ran it.
        Assert.Equal(1, _world.Runtime.MainThread.PendingCount);
        _world.Step();

        Assert.Equal(1, loaded);
        Assert.Equal(0, foreign.Posts);
    }

    private sealed class RecordingContext : SynchronizationContext
    {
        public int Posts;

        /// <summary>
        /// The callback is counted but not run, so a diverted one would both raise Posts and go
        /// missing from the listener. Interlocked is used because posts can come from worker
        /// threads.
        /// </summary>
        public override void Post(SendOrPostCallback d, object? state) => Interlocked.Increment(ref Posts);
    }
}
