/*
 * Exercises the dummy provider and listeners inside a headless world. Start spawns a controller,
 * which initialises the provider and its listeners at once, so handlers that must hear that first
 * load are attached beforehand. Show requests are answered later, so tests step frames before they
 * count results. xUnit builds a new instance per test, so the world and listeners start fresh.
 */
using GameCore.Ads.Tests.Support;
using GameCore.CrossPlatfomADMediator;

namespace GameCore.Ads.Tests.Dummy;

public sealed class DummyServiceTests : IDisposable
{
    private readonly AdsWorld _world = new();
    private readonly DummyADListener _rewarded = new() { Name = "DummyRewarded", _debug = true };
    private readonly DummyADListener _interstitial = new() { Name = "DummyInterstitial" };

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The null entry checks that initialisation skips empty slots and still reaches the listener
    /// after it.
    /// </summary>
    private void Start() =>
        _world.SpawnController(new DummyAdsProvider { _listeners = [_rewarded, null, _interstitial], _debug = true });

    [Fact]
    public void Provider_initialises_every_listener_with_the_controller_and_logs_its_lines()
    {
        var loaded = 0;
        _rewarded.OnLoaded += () => loaded++;
        _interstitial.OnLoaded += () => loaded++;

        Start();

        Assert.Equal(2, loaded);
        Assert.NotNull(_rewarded.ADSController);
        Assert.Same(_rewarded.ADSController, _interstitial.ADSController);
        // The interstitial leaves _debug off, so two loads produce one listener line, and the
        // provider's line comes last.
        Assert.Equal(["Dummy AdsListener is Initialized", "Dummy ADSPrivder Initialized"], _world.Infos);
        Assert.True(_rewarded.IsLoaded);
        Assert.True(_rewarded.CanShow("Gift"));
    }

    [Fact]
    public void A_show_request_is_answered_shown_at_the_end_of_the_same_frame()
    {
        Start();
        var shown = 0;
        _rewarded.OnShown += () => shown++;

        // The request is made in the update phase, leaving the rest of that frame to deliver the
        // answer.
        _world.StepRunning(() =>
        {
            _rewarded.Show("Gift");
            Assert.Equal(0, shown);
        });

        Assert.Equal(1, shown);
        Assert.Contains("Dummy AdsListener is Start Showing With Placement : Gift", _world.Infos);
    }

    [Fact]
    public void A_rewarded_request_through_a_handler_is_granted_without_any_service()
    {
        Start();
        var granted = 0;
        var failed = 0;

        _rewarded.Show().WithPlacement("Gift").OnShown(() => granted++).OnShowFaild(() => failed++);
        // The first frame lets the handler finish its set-up and call Show; the second leaves room
        // for the answer.
        _world.Step(2);

        Assert.Equal(1, granted);
        Assert.Equal(0, failed);
    }

    [Fact]
    public void Without_debug_it_stays_silent()
    {
        _rewarded._debug = false;
        _world.SpawnController(new DummyAdsProvider { _listeners = [_rewarded] });
        _rewarded.Show("Gift");
        _world.Step();

        Assert.Empty(_world.Infos);
    }
}
