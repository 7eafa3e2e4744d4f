namespace GameCore.CrossPlatfomADMediator;

/// <summary>The kinds of notification a listener gives.</summary>
public enum ADAction
{
    OnShowed = 0,
    OnLoaded = 1,
    OnError = 2,
}
