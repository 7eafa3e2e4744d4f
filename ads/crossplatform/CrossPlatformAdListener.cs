using Engine.Logging;
using Engine.Services;

namespace GameCore.CrossPlatfomADMediator;

/// <summary>
/// Forwards to the listener listed for the running platform, chosen once. It does not relay that
/// listener's notifications: handlers that wait for answers go on a platform listener itself.
/// </summary>
public class CrossPlatformAdListener : ADListener
{
    public List<PlatformListener?> _platformListeners = [];
    private ADListener? _publisher;
    private bool _initialized;

    /// <summary>The chosen listener; null before the choice or when no row matched.</summary>
    public ADListener? Publisher => _publisher;

    public override bool IsLoaded
    {
        get
        {
            if (!_initialized)
            {
                Initialize();
            }

            return _publisher?.IsLoaded ?? false;
        }
    }

    public override void Initialize()
    {
        if (_initialized)
        {
            return;
        }

        _initialized = true;
        _publisher = PlatformChoice.Choose<PlatformListener, ADListener>(_platformListeners);
        _publisher?.Initialize();
    }

    public override void Show(string? placement)
    {
        if (!_initialized)
        {
            Initialize();
        }

        if (_publisher is null)
        {
            Log.Warning($"{Name} has no ad listener for {Application.Platform}; the show request fails.", this);
            ShowFailed();
            return;
        }

        _publisher.Show(placement);
    }

    public override bool CanShow(string? placement) => true;

    /// <summary>A table row: a platform and the listener that serves it.</summary>
    public sealed class PlatformListener : IPlatformEntry<ADListener>
    {
        public RuntimePlatform _platform;
        public ADListener? _listener;

        public PlatformListener()
        {
        }

        public PlatformListener(RuntimePlatform platform, ADListener? listener)
        {
            _platform = platform;
            _listener = listener;
        }

        public RuntimePlatform Platform => _platform;

        public ADListener? Listener => _listener;

        ADListener? IPlatformEntry<ADListener>.Value => _listener;

        public override string ToString() => string.Format("{0} : {1}", _platform, _listener);
    }
}
