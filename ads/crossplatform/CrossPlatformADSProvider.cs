using Engine.Services;

namespace GameCore.CrossPlatfomADMediator;

/// <summary>The provider of the scene's ads controller: starts the provider listed for the running platform.</summary>
public class CrossPlatformADSProvider : ADSProvider
{
    private ADSProvider? _provider;
    public List<PlatformProvider?> _platformProviders = [];

    /// <summary>The provider chosen at the last initialisation; null before it or when no row matched.</summary>
    public ADSProvider? Provider => _provider;

    public override void Initialize(AdsController adsController)
    {
        _provider = PlatformChoice.Choose<PlatformProvider, ADSProvider>(_platformProviders);
        _provider?.Initialize(adsController);
    }

    /// <summary>A table row: a platform and the provider that serves it.</summary>
    public sealed class PlatformProvider : IPlatformEntry<ADSProvider>
    {
        public RuntimePlatform _platform;
        public ADSProvider? _provider;

        public PlatformProvider()
        {
        }

        public PlatformProvider(RuntimePlatform platform, ADSProvider? provider)
        {
            _platform = platform;
            _provider = provider;
        }

        public RuntimePlatform Platform => _platform;

        public ADSProvider? Provider => _provider;

        ADSProvider? IPlatformEntry<ADSProvider>.Value => _provider;

        public override string ToString() => string.Format("{0} : {1}", _platform, _provider);
    }
}
