namespace GameCore.CrossPlatfomADMediator;

/// <summary>Initialises the web portal's listeners; the portal SDK itself needs no start.</summary>
public class WebPortalAdsProvider : ADSProvider
{
    public ADListener?[] _listeners = [];

    public override void Initialize(AdsController adsController)
    {
        foreach (var listener in _listeners)
        {
            listener?.Initialize(adsController);
        }
    }
}
