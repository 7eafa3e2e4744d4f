namespace GameCore.CrossPlatfomADMediator;

/// <summary>
/// The entry points game code asks adverts through. Each makes a one-shot handler that is set up at the
/// end of the frame, so its configuration calls can be chained right after the entry point.
/// <see cref="OnShown"/> and the <see cref="OnLoaded(ADListener, Action?)"/> forms are called as
/// <c>ADListenerExtention.OnShown(listener, callback)</c>: the listener's notifications of the same names
/// hide the extension-call form.
/// </summary>
public static class ADListenerExtention
{
    /// <summary>Shows an advert and reports shown or failed.</summary>
    public static ShowADListenerHandler Show(this ADListener listener) => new(listener);

    /// <summary>Calls back once, as soon as the listener can show.</summary>
    public static CanShowADListenerHandler OnCanShow(this ADListener listener, Action? callback) => new(listener, callback);

    /// <summary>Calls back once on the next shown notification (ends silently if a loaded one comes first).</summary>
    public static ADListenerCallbacksHandler OnShown(ADListener listener, Action? callback) => new(listener, callback, null);

    /// <summary>Calls back once on the next loaded notification (ends silently if a shown one comes first).</summary>
    public static ADListenerCallbacksHandler OnLoaded(ADListener listener, Action? callback) => new(listener, null, callback);

    /// <summary>Calls back once with the next load state.</summary>
    public static OnLoadedADListenerHandler OnLoaded(ADListener listener, Action<bool>? callback) => new(listener, callback);
}
