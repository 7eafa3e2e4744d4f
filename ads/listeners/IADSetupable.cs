namespace GameCore.CrossPlatfomADMediator;

/// <summary>A deferred ad request: set up at the end of the frame it was made in, disposable at any time.</summary>
public interface IADSetupable : IDisposable
{
    void Setup();
}
