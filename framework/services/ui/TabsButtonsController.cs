using Engine.Core;
using Engine.Logging;

namespace GameCore.UI;

/// <summary>
/// A group of tabs of which at most one is selected. Switching deselects the previous tab and selects the
/// new one; switching while the group is hidden shows it and deselects every tab first. Closing deselects
/// all and hides the group.
/// </summary>
public class TabsButtonsController : Component, IClosable
{
    public List<TabButton> tabs = [];
    public TabButton? lastSelcted;
    public bool debug;

    /// <summary>Adds a tab that is not listed yet.</summary>
    public void RegistryTabButton(TabButton tab)
    {
        if (!tabs.Contains(tab))
        {
            tabs.Add(tab);
        }

        LogRegistry(tab);
    }

    /// <summary>Drops a listed tab and leaves its look showing whether it is the selected one.</summary>
    public void UnRegistryTabButton(TabButton tab)
    {
        tabs.Remove(tab);
        tab.SetActiveLook(IsSelected(tab));
        LogRegistry(tab);
    }

    /// <summary>Makes <paramref name="tab"/> the selected tab.</summary>
    public void Swith(TabButton tab)
    {
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
            DeselectAll();
        }

        lastSelcted?.Deselect();
        lastSelcted = tab;
        tab.Select();
        if (debug)
        {
            Log.Info($"{this}.Switch({tab})", this);
        }
    }

    /// <summary>Deselects every tab (collecting the tabs below, inactive ones too, when none are known yet).</summary>
    public void DeselectAll()
    {
        if (tabs.Count == 0)
        {
            tabs.AddRange(GetComponentsInChildren<TabButton>(includeInactive: true));
        }

        foreach (var tab in tabs.ToArray())
        {
            tab.Deselect();
        }
    }

    /// <summary>Selects the remembered tab again, if any.</summary>
    public void SelectLast() => lastSelcted?.Select();

    public void Close()
    {
        DeselectAll();
        SceneObject.SetActive(false);
    }

    public bool IsSelected(TabButton tab) => lastSelcted is not null && lastSelcted == tab;

    private void LogRegistry(TabButton tab)
    {
        if (debug)
        {
            Log.Info($"{this}.RegistryTabButton({tab})", this);
        }
    }
}
