/*
 * Checks the pieces that pick an advert provider or listener by the running platform: the listener
 * factory, the cross-platform provider and the cross-platform listener. Each holds a table of rows
 * pairing a platform with an object, and uses the row for the current platform. The tests run as
 * Linux desktop, so rows for other platforms serve as decoys that must stay unused. Where no row
 * matches, the result is null or a failed show, not an exception.
 */
using Engine.Services;
using GameCore.Ads.Tests.Support;
using GameCore.CrossPlatfomADMediator;

using PlatformListener = GameCore.CrossPlatfomADMediator.CrossPlatformAdListener.PlatformListener;
using PlatformProvider = GameCore.CrossPlatfomADMediator.CrossPlatformADSProvider.PlatformProvider;

namespace GameCore.Ads.Tests.CrossPlatform;

public sealed class CrossPlatformTests : IDisposable
{
    private readonly AdsWorld _world = new();
    private readonly PlatformScope _platform = new(RuntimePlatform.LinuxDesktop);

    /// <summary>
    /// Released in the reverse order of creation: the platform first, then the world it was set in.
    /// </summary>
    public void Dispose()
    {
        _platform.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// Registers a factory under the path where the static getters look for it. A test that skips
    /// this call has no factory at all.
    /// </summary>
    private CrossPlatformAdListenersFactory RegisterFactory(List<PlatformListener?> rewarded, List<PlatformListener?> interstitial) =>
        _world.Runtime.Assets.Register(
            CrossPlatformAdListenersFactory.Path,
            new CrossPlatformAdListenersFactory { Name = "CrossPlatformAdListenersFactory", _rewardedListeners = rewarded, _intrastitialListeners = interstitial });

    [Fact]
    public void Factory_hands_out_the_first_listener_of_the_running_platform_and_keeps_its_choice()
    {
        var web = new ScriptedListener { Name = "Web" };
        var desktop = new DummyADListener { Name = "Desktop" };
        var second = new DummyADListener { Name = "SecondDesktop" };
        var interstitial = new DummyADListener { Name = "DesktopInterstitial" };
        // The web row comes first and a null row sits in the middle, so the search has to pass
        // over both. Of the two desktop rows the earlier one wins.
        var factory = RegisterFactory(
            [new(RuntimePlatform.WebGL, web), null, new(RuntimePlatform.LinuxDesktop, desktop), new(RuntimePlatform.LinuxDesktop, second)],
            [new(RuntimePlatform.LinuxDesktop, interstitial)]);

        Assert.Same(desktop, CrossPlatformAdListenersFactory.GetRewarded());
        Assert.Same(interstitial, CrossPlatformAdListenersFactory.GetIntrastitial());
        Assert.Same(factory, CrossPlatformAdListenersFactory.Instance);

        // Emptying the table after the first lookup shows that the answer is remembered and not
        // searched for again.
        factory._rewardedListeners.Clear();
        Assert.Same(desktop, CrossPlatformAdListenersFactory.GetRewarded());
    }

    [Fact]
    public void Factory_without_a_row_for_the_platform_gives_no_listener()
    {
        // Rewarded has a row for another platform and interstitial has none; both cases give null.
        RegisterFactory([new(RuntimePlatform.Android, new ScriptedListener())], []);

        Assert.Null(CrossPlatformAdListenersFactory.GetRewarded());
        Assert.Null(CrossPlatformAdListenersFactory.GetIntrastitial());
    }

    [Fact]
    public void Factory_missing_from_the_catalog_warns_and_gives_no_listener()
    {
        Assert.Null(CrossPlatformAdListenersFactory.GetRewarded());
        Assert.Contains(_world.Warnings, w => w.Contains(CrossPlatformAdListenersFactory.Path));
    }

    [Fact]
    public void Factory_choice_belongs_to_its_world()
    {
        var first = new DummyADListener { Name = "First" };
        RegisterFactory([new(RuntimePlatform.LinuxDesktop, first)], []);
        Assert.Same(first, CrossPlatformAdListenersFactory.GetRewarded());
        // Ends the first world early so that its remembered choice can be tested against a new
        // one. The class disposes it again after the test, so AdsWorld must accept a second
        // Dispose.
        _world.Dispose();

        using var next = new AdsWorld();
        var again = new DummyADListener { Name = "Again" };
        next.Runtime.Assets.Register(
            CrossPlatformAdListenersFactory.Path,
            new CrossPlatformAdListenersFactory { _rewardedListeners = [new(RuntimePlatform.LinuxDesktop, again)] });

        // A choice kept in plain static state would still return the first listener here.
        Assert.Same(again, CrossPlatformAdListenersFactory.GetRewarded());
    }

    [Fact]
    public void Provider_starts_the_provider_of_the_running_platform_only()
    {
        var web = new TestProvider();
        var desktop = new TestProvider();
        var provider = new CrossPlatformADSProvider
        {
            _platformProviders = [new(RuntimePlatform.WebGL, web), new(RuntimePlatform.LinuxDesktop, desktop)],
        };

        // Spawning the controller starts the cross-platform provider, which passes the same
        // controller on to the provider it picked.
        var controller = _world.SpawnController(provider);

        Assert.Same(desktop, provider.Provider);
        Assert.Equal(1, desktop.Initializations);
        Assert.Same(controller, desktop.LastController);
        Assert.Equal(0, web.Initializations);
    }

    [Fact]
    public void Provider_without_a_row_for_the_platform_starts_nothing()
    {
        var mobile = new TestProvider();
        var provider = new CrossPlatformADSProvider { _platformProviders = [new(RuntimePlatform.Android, mobile)] };

        _world.SpawnController(provider);

        // With no match the chosen provider stays null, and the Android one is not used as a
        // fallback.
        Assert.Null(provider.Provider);
        Assert.Equal(0, mobile.Initializations);
    }

    [Fact]
    public void Cross_platform_listener_chooses_once_and_forwards_show_and_load_state()
    {
        var desktop = new ScriptedListener { Name = "Desktop", Loaded = true };
        var listener = new CrossPlatformAdListener
        {
            Name = "Rewarded",
            _platformListeners = [new(RuntimePlatform.WebGL, new ScriptedListener()), new(RuntimePlatform.LinuxDesktop, desktop)],
        };

        // Reading the load state before Initialize already needs the platform's listener, so the
        // choice is made on first use. The later calls must reach that same object.
        Assert.True(listener.IsLoaded);
        listener.Initialize();
        listener.Show("Gift");

        Assert.Same(desktop, listener.Publisher);
        Assert.Equal(1, desktop.Initializations);
        Assert.Equal(["Gift"], desktop.ShowRequests);
        // The answer is yes without asking the desktop listener, whose record of questions stays
        // empty.
        Assert.True(listener.CanShow("anything"));
        Assert.Empty(desktop.CanShowQuestions);
    }

    [Fact]
    public void Cross_platform_listener_without_a_row_reports_not_loaded_and_fails_shows()
    {
        var listener = new CrossPlatformAdListener { Name = "Rewarded", _platformListeners = [new(RuntimePlatform.IPhone, new ScriptedListener())] };
        var failed = 0;
        listener.OnShowFailed += () => failed++;

        Assert.False(listener.IsLoaded);
        // The caller still hears back: the failure event is raised once, so code waiting for a
        // result is not left hanging.
        listener.Show("Gift");

        Assert.Equal(1, failed);
        Assert.Contains(_world.Warnings, w => w.Contains("Rewarded"));
    }

    [Fact]
    public void Table_rows_read_platform_and_object()
    {
        var listener = new DummyADListener { Name = "Dummy" };
        var row = new PlatformListener(RuntimePlatform.WebGL, listener);
        // A row may hold no object; it keeps its platform and returns null.
        var providerRow = new PlatformProvider(RuntimePlatform.Android, null);

        // The text is built from the platform, the object's name and its type.
        Assert.Equal("WebGL : Dummy (DummyADListener)", row.ToString());
        Assert.Same(listener, row.Listener);
        Assert.Equal(RuntimePlatform.Android, providerRow.Platform);
        Assert.Null(providerRow.Provider);
    }
}
