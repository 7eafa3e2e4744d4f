using Engine.Logging;
using Engine.Loop;
using Engine.Scheduling;

namespace GameCore.CrossPlatfomADMediator;

/// <summary>
/// A listener over the mobile mediation SDK. The SDK may call back on a thread of its own, so every
/// callback only posts its step to the main thread's dispatch context captured at initialisation; the
/// notifications are then raised on the main thread in a later frame. The shared no-ads flag turns
/// shows into immediate grants.
/// </summary>
public abstract class MobileAdsADListener : ADListener
{
    private static readonly SendOrPostCallback LoadedStep = static state =>
    {
        var listener = (MobileAdsADListener)state!;
        listener.LoadAds();
        listener.SetIsLoaded(true);
    };

    private static readonly SendOrPostCallback FailedToLoadStep = static state => ((MobileAdsADListener)state!).SetIsLoaded(false);
    private static readonly SendOrPostCallback ShownStep = static state => ((MobileAdsADListener)state!).ShowAction();
    private static readonly SendOrPostCallback ShowFailedStep = static state => ((MobileAdsADListener)state!).ShowFailed();

    private SynchronizationContext? _mainThreadContext;
    public BoolVariable? _noAds;

    /// <summary>The SDK's ad-kind code of this listener.</summary>
    public abstract int AdType { get; }

    public override bool IsLoaded => NoAds || Sdk.IsLoaded(AdType);

    /// <summary>The SDK of the running world.</summary>
    protected static SimulatedMobileAdsSdk Sdk => SimulatedMobileAdsSdk.Current;

    private bool NoAds => _noAds is not null && _noAds.Value;

    /// <summary>Captures the main thread's dispatch context; initialisation runs on the main thread.</summary>
    public override void Initialize()
    {
        // Only the engine's context is known to run work in the frame loop; when another one is current
        // (none installed, or a host's own), post straight to the world's main-thread queue instead.
        _mainThreadContext = SynchronizationContext.Current as EngineSynchronizationContext
            ?? new EngineSynchronizationContext(Runtime.Current.MainThread);
    }

    /// <summary>With no-ads set, grants at once inside the call; otherwise the SDK answers later.</summary>
    public override void Show(string? placement)
    {
        if (NoAds)
        {
            ShowAction();
            return;
        }

        Sdk.Show(AdType, placement);
    }

    public override bool CanShow(string? placement) => Sdk.CanShow(AdType, placement);

    /// <summary>SDK "loaded": raises loaded, then the load state true, on the main thread.</summary>
    protected void PostLoaded() => Post(LoadedStep);

    /// <summary>SDK "failed to load": raises the load state false on the main thread.</summary>
    protected void PostFailedToLoad() => Post(FailedToLoadStep);

    /// <summary>SDK "shown": raises shown on the main thread.</summary>
    protected void PostShown() => Post(ShownStep);

    /// <summary>SDK "show failed": raises show-failed on the main thread.</summary>
    protected void PostShowFailed() => Post(ShowFailedStep);

    private void Post(SendOrPostCallback step)
    {
        var context = _mainThreadContext;
        if (context is null)
        {
            Log.Warning($"{Name} got an ad service callback before it was initialised; the callback is dropped.", this);
            return;
        }

        context.Post(step, this);
    }
}
