using GameCore.CrossPlatfomADMediator;

namespace GameCore.Ads.Tests.Support;

/// <summary>A provider that initialises its listeners with the controller and counts its initialisations.</summary>
public sealed class TestProvider : ADSProvider
{
    public List<ADListener> Listeners = [];

    public int Initializations { get; private set; }

    public AdsController? LastController { get; private set; }

    public override void Initialize(AdsController adsController)
    {
        Initializations++;
        LastController = adsController;
        foreach (var listener in Listeners)
        {
            listener.Initialize(adsController);
        }
    }
}
