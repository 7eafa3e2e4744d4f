/*
 * Gives each listed listener the scene's controller and initialises it, in list order within the
 * one call.
 */
using Engine.Logging;

namespace GameCore.CrossPlatfomADMediator;

/// <summary>Starts the dummy service: initialises its listeners with the scene's controller.</summary>
public class DummyAdsProvider : ADSProvider
{
    public ADListener?[] _listeners = [];
    public bool _debug;

    public override void Initialize(AdsController adsController)
    {
        foreach (var listener in _listeners)
        {
            if (listener is null)
            {
                continue;
            }

            // Set before Initialize, because a dummy listener raises loaded inside it and a
            // subscriber may schedule a handler there.
            listener._adsController = adsController;
            listener.Initialize();
        }

        if (_debug)
        {
            Log.Info("Dummy ADSPrivder Initialized", this);
        }
    }
}
