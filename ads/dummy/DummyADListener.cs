using Engine.Logging;

namespace GameCore.CrossPlatfomADMediator;

/// <summary>The listener of builds without an advertising service: always ready, and every advert completes at once.</summary>
public class DummyADListener : ADListener
{
    public bool _debug;
    public bool _isLoaded = true;

    public override bool IsLoaded => true;

    public override void Initialize()
    {
        if (_debug)
        {
            Log.Info("Dummy AdsListener is Initialized", this);
        }

        LoadAds();
    }

    public override bool CanShow(string? placement) => true;

    /// <summary>Reports the advert shown at the end of the current frame.</summary>
    public override void Show(string? placement)
    {
        if (_debug)
        {
            Log.Info("Dummy AdsListener is Start Showing With Placement : " + placement, this);
        }

        if (ADSController is { IsDestroyed: false } controller)
        {
            controller.CallInNextFrame(ShowAction);
            return;
        }

        // Initialised without a controller (through a cross-platform listener): nothing to wait on, answer now.
        ShowAction();
    }
}
