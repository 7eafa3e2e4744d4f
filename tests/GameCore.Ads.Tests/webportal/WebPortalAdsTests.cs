/*
 * Tests the web portal listener, whose readiness is driven by a cool-down timer instead of a load
 * report. The constructor subscribes to the listener's notifications, so _heard shows their exact
 * order. Start spawns the controller, which begins the cool-down, and Advance steps time in
 * quarter-second frames to just before or exactly onto its end. Shows go to a simulated SDK that
 * the test completes or fails by hand.
 */
using Engine.Loop;
using GameCore.Ads.Tests.Support;
using GameCore.CrossPlatfomADMediator;

namespace GameCore.Ads.Tests.WebPortal;

public sealed class WebPortalAdsTests : IDisposable
{
    // A quarter second adds up exactly in binary, so "180 seconds" falls on a frame boundary.
    private const float Frame = 0.25f;

    private readonly AdsWorld _world = new();
    private readonly WebPortalAdsListener _listener = new() { Name = "WebRewarded", _adType = WebPortalAdType.rewarded, _freePlacements = ["Revive"] };
    private readonly List<string> _heard = [];
    private readonly SimulatedWebPortalSdk _sdk;

    public WebPortalAdsTests()
    {
        _sdk = SimulatedWebPortalSdk.Current;
        _listener.OnShown += () => _heard.Add("shown");
        _listener.OnShowFailed += () => _heard.Add("failed");
        _listener.OnLoaded += () => _heard.Add("loaded");
        _listener.OnIsLoaded += value => _heard.Add("isLoaded " + value);
    }

    public void Dispose() => _world.Dispose();

    private void Start() => _world.SpawnController(new WebPortalAdsProvider { _listeners = [null, _listener] });

    private void Advance(float seconds)
    {
        // The cast drops a remainder shorter than one frame: 179.75 seconds is 719 frames, and one
        // more reaches 180.
        for (var frames = (int)(seconds / Frame); frames > 0; frames--)
        {
            _world.Runtime.Step(Frame);
        }
    }

    [Fact]
    public void The_cool_down_after_initialisation_ends_exactly_after_180_seconds_of_real_time()
    {
        Start();
        // Scaled time stands still from here on, so the cool-down can end only if it counts
        // unscaled time.
        Time.TimeScale = 0f;

        Advance(179.75f);
        Assert.False(_listener.IsLoaded);
        Assert.Empty(_heard);

        Advance(Frame);
        Assert.True(_listener.IsLoaded);
        Assert.Equal(["loaded", "isLoaded True"], _heard);
        Assert.True(_listener.CanShow("anything"));
    }

    [Fact]
    public void A_free_placement_is_granted_at_once_without_an_advert()
    {
        Start();
        // Moves the clock on so that a free grant which wrongly stamped the last advert time would
        // change the value compared below.
        Advance(5f);
        var before = _listener.LastShowedAdsTime;

        _listener.Show("Revive");

        Assert.Equal(["shown"], _heard);
        Assert.Equal(before, _listener.LastShowedAdsTime);
        Assert.Empty(_sdk.Requests);
    }

    [Fact]
    public void A_completed_advert_grants_reports_not_loaded_and_restarts_a_full_cool_down()
    {
        Start();
        Advance(100f);
        var granted = 0;
        _listener.Show().WithPlacement("Gift").OnShown(() => granted++);
        // The handler sends its request at the end of this frame, so the clock reads 100.25
        // seconds.
        _world.Runtime.Step(Frame);
        Assert.Equal([WebPortalAdType.rewarded], _sdk.Requests);

        Advance(10f);
        // Completed at 110.25 seconds and answered inside the call. The new cool-down therefore
        // ends at 290.25, the frame after the 179.75-second advance.
        _sdk.CompleteBreak();
        Assert.Equal(1, granted);
        Assert.Equal(["shown", "isLoaded False"], _heard);

        // The cool-down of the initialisation would have ended at 180 s; the restarted one ends 180 s after the advert.
        Advance(179.75f);
        Assert.Equal(["shown", "isLoaded False"], _heard);
        Assert.False(_listener.IsLoaded);
        Advance(Frame);
        Assert.Equal(["shown", "isLoaded False", "loaded", "isLoaded True"], _heard);
    }

    [Fact]
    public void A_show_does_not_wait_for_the_cool_down_and_a_failed_one_leaves_it_running()
    {
        Start();
        Advance(10f);

        _listener.Show("Gift");
        _sdk.FailBreak();
        Assert.Equal(["failed"], _heard);
        Assert.Single(_sdk.Requests);

        // 10 plus 170 seconds reaches the original 180-second end, which shows that the failure
        // did not restart the timer.
        Advance(170f);
        Assert.Equal(["failed", "loaded", "isLoaded True"], _heard);
    }

    [Fact]
    public void Completing_the_timer_makes_it_ready_at_once_and_cancels_the_pending_one()
    {
        Start();
        Advance(30f);

        _listener.CompleteTimer();
        Assert.True(_listener.IsLoaded);
        // Finishing early raises loaded without the isLoaded True that accompanies a timer running
        // out.
        Assert.Equal(["loaded"], _heard);

        // This passes the 180-second mark of the first timer, so a timer left running would add
        // entries.
        Advance(200f);
        Assert.Equal(["loaded"], _heard);
    }

    [Fact]
    public void A_new_controller_restarts_the_cool_down()
    {
        Start();
        Advance(150f);
        // The same listener is initialised again at 150 seconds. The first timer would have ended
        // 30 seconds into the next advance, yet nothing may be heard until 330.
        Start();

        Advance(179.75f);
        Assert.Empty(_heard);
        Advance(Frame);
        Assert.Equal(["loaded", "isLoaded True"], _heard);
    }

    [Fact]
    public void A_configured_cool_down_is_used_and_reset_puts_back_180_seconds()
    {
        // Set before Start because initialisation begins the cool-down with this value.
        _listener._secondsFromCheck = new IntReference(30);
        Start();
        Advance(30f);
        Assert.Equal(["loaded", "isLoaded True"], _heard);

        _listener.ResetDefault();

        Assert.Equal(180f, _listener.SecondsFromCheck);
    }
}
