using Engine.Assets;

namespace GameCore.CrossPlatfomADMediator;

/// <summary>Starts one advertising service and initialises the listeners that belong to it.</summary>
public abstract class ADSProvider : DataAsset
{
    public abstract void Initialize(AdsController adsController);
}
