namespace GameCore.UI;

/// <summary>How a tab shows its state: swap two looks, or only switch the active look.</summary>
public enum ToggleMode
{
    /// <summary>The active look while selected, the inactive look otherwise.</summary>
    Switch = 0,

    /// <summary>Only the active look is switched; the inactive look is left alone.</summary>
    Activate = 1,
}
