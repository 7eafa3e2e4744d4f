/*
 * Checks which advert services a complete configuration selects on desktop, Android and the web
 * player. Each test sets the platform first, registers the configuration with the runtime's assets
 * and then spawns a controller with its provider. The static factory finds its table through those
 * assets, so its getters must be called after registration. The results are compared by identity
 * with the configuration's own listeners.
 */
using Engine.Services;
using GameCore.Ads.Tests.Support;
using GameCore.CrossPlatfomADMediator;

namespace GameCore.Ads.Tests.CrossPlatform;

public sealed class AdsConfigurationTests : IDisposable
{
    private readonly AdsWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(RuntimePlatform.LinuxDesktop)]
    [InlineData(RuntimePlatform.WindowsDesktop)]
    [InlineData(RuntimePlatform.MacDesktop)]
    [InlineData(RuntimePlatform.Editor)]
    public void Desktop_builds_get_the_dummy_service_and_adverts_complete_at_once(RuntimePlatform platform)
    {
        // The scope holds the platform for the length of the test and gives it up when disposed.
        using var scope = new PlatformScope(platform);
        var configuration = AdsConfiguration.Create().Register(_world.Runtime.Assets);
        _world.SpawnController(configuration.Provider);
        var rewarded = CrossPlatformAdListenersFactory.GetRewarded()!;
        var interstitial = CrossPlatformAdListenersFactory.GetIntrastitial()!;
        var calls = new List<string>();

        // This handler sits on the listener itself, while the gift handler below belongs to a
        // single show request.
        interstitial.OnShown += () => calls.Add("interstitial");

        rewarded.Show().WithPlacement("Gift").OnShown(() => calls.Add("gift"));
        interstitial.Show("MissionComplete");
        _world.Step(2);

        Assert.Same(configuration.DummyRewarded, rewarded);
        Assert.Same(configuration.DummyIntrastitial, interstitial);
        // The gift is requested first but reported last, so the order of the list is the order of
        // completion and not of the requests.
        Assert.Equal(["interstitial", "gift"], calls);
        // The simulated mobile SDK must stay untouched when the dummy service is in use.
        Assert.False(SimulatedMobileAdsSdk.Current.IsInitialized);
    }

    [Fact]
    public void Phones_get_the_mobile_sdk_with_the_listeners_the_factory_hands_out()
    {
        using var scope = new PlatformScope(RuntimePlatform.Android);
        var noAds = new BoolVariable { Name = "NoAds" };
        var configuration = AdsConfiguration.Create(noAds).Register(_world.Runtime.Assets);

        _world.SpawnController(configuration.Provider);

        Assert.Same(configuration.MobileRewarded, CrossPlatformAdListenersFactory.GetRewarded());
        Assert.Same(configuration.MobileIntrastitial, CrossPlatformAdListenersFactory.GetIntrastitial());
        Assert.NotNull(configuration.MobileRewarded.ADSController);
        // The variable given to Create has to reach the listener as the same object, so that later
        // changes to it are seen there.
        Assert.Same(noAds, configuration.MobileRewarded._noAds);
        Assert.Equal(131, SimulatedMobileAdsSdk.Current.InitializedAdTypes);
        // A listener gets its controller when its provider starts, so null here shows that the
        // dummy service was left alone.
        Assert.Null(configuration.DummyRewarded.ADSController);
    }

    [Fact]
    public void The_web_player_gets_the_portal_listeners()
    {
        using var scope = new PlatformScope(RuntimePlatform.WebGL);
        var configuration = AdsConfiguration.Create().Register(_world.Runtime.Assets);

        _world.SpawnController(configuration.Provider);

        Assert.Same(configuration.WebRewarded, CrossPlatformAdListenersFactory.GetRewarded());
        Assert.Equal(WebPortalAdType.rewarded, configuration.WebRewarded._adType);
        Assert.Equal(WebPortalAdType.midgame, configuration.WebIntrastitial._adType);
        Assert.NotNull(configuration.WebIntrastitial.ADSController);
        // Starting the provider does not by itself make a rewarded advert available.
        Assert.False(configuration.WebRewarded.IsLoaded);
    }
}
