/*
 * Tracks the enabled toggles that share the group and corrects their states as they join or switch
 * on. Toggles call Register, Unregister and NotifyToggleOn themselves; the group changes them
 * through SetFromGroup, which does not call back into the group.
 */
using Engine.Core;

namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on (exactly one unless switching off is allowed).</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = [];

    /// <summary>Whether the on toggle may be switched off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public bool AnyTogglesOn()
    {
        foreach (var toggle in _toggles)
        {
            if (toggle.IsOn)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first toggle that is on, or null.</summary>
    public Toggle? ActiveToggle()
    {
        foreach (var toggle in _toggles)
        {
            if (toggle.IsOn)
            {
                return toggle;
            }
        }

        return null;
    }

    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var toggle in _toggles)
        {
            toggle.SetFromGroup(false, notify);
        }
    }

    internal void Register(Toggle toggle)
    {
        if (_toggles.Contains(toggle))
        {
            return;
        }

        // Added before the checks. A toggle arriving on switches off the one that was on; one
        // arriving off is switched on if none is and one is required. Of three off toggles, the
        // first to register comes on.
        _toggles.Add(toggle);
        if (toggle.IsOn)
        {
            NotifyToggleOn(toggle, notify: true);
        }
        else if (!AllowSwitchOff && !AnyTogglesOn())
        {
            toggle.SetFromGroup(true, notify: true);
        }
    }

    /// <summary>
    /// Picks no replacement when the on toggle leaves; the rest keep their states.
    /// </summary>
    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal bool IsOnlyOneOn(Toggle toggle)
    {
        foreach (var other in _toggles)
        {
            if (other != toggle && other.IsOn)
            {
                return false;
            }
        }

        // False for a toggle that is not registered, so the group does not hold it on.
        return _toggles.Contains(toggle);
    }

    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        foreach (var toggle in _toggles)
        {
            if (toggle != on)
            {
                toggle.SetFromGroup(false, notify);
            }
        }
    }
}
