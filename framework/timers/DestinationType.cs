namespace GameCore;

/// <summary>What an interval value changer does once its variable reaches the target.</summary>
public enum DestinationType
{
    /// <summary>Hold the value and report the target every frame while it stays there.</summary>
    Stop = 0,

    /// <summary>Report the target and keep changing the value.</summary>
    Continue = 1,
}
