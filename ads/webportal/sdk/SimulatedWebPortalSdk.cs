using Engine.Loop;

namespace GameCore.CrossPlatfomADMediator;

/// <summary>
/// Our stand-in for the web portal's ad SDK: its single shared instance, one per world. The game begins ad
/// breaks; tests (or a demo scene) end them. Exactly one of a break's two callbacks is called.
/// </summary>
public sealed class SimulatedWebPortalSdk
{
    private readonly Queue<AdBreak> _pending = new();
    private readonly List<WebPortalAdType> _requests = [];

    /// <summary>The portal SDK of the running world.</summary>
    public static SimulatedWebPortalSdk Current => Runtime.Current.GetOrAdd(static () => new SimulatedWebPortalSdk());

    /// <summary>The kind of every break begun, in order.</summary>
    public IReadOnlyList<WebPortalAdType> Requests => _requests;

    /// <summary>Breaks begun and not yet ended.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Begins an ad break; its end calls <paramref name="onComplete"/> or <paramref name="onError"/>.</summary>
    public void RequestAd(WebPortalAdType adType, Action onComplete, Action onError)
    {
        _requests.Add(adType);
        _pending.Enqueue(new AdBreak(onComplete, onError));
    }

    /// <summary>Ends the oldest pending break as watched; false when none is pending.</summary>
    public bool CompleteBreak()
    {
        if (!_pending.TryDequeue(out var adBreak))
        {
            return false;
        }

        adBreak.OnComplete();
        return true;
    }

    /// <summary>Ends the oldest pending break with an error; false when none is pending.</summary>
    public bool FailBreak()
    {
        if (!_pending.TryDequeue(out var adBreak))
        {
            return false;
        }

        adBreak.OnError();
        return true;
    }

    private readonly record struct AdBreak(Action OnComplete, Action OnError);
}
