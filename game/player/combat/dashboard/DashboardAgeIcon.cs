using Engine.Core;
using Engine.UI;
using GameCore;

namespace QuestEngine.UI.Dashboard;

/// <summary>Shows the child picture for a child's record and the adult picture for any other record.</summary>
public class DashboardAgeIcon : Component, IDashboardElement
{
    public Sprite? _adult;
    public Sprite? _child;
    public Image? _icon;

    public void InitByContext(IContextHolder holder)
    {
        if (_icon is not null && DashboardRecord.Of(holder) is { } record)
        {
            _icon.Sprite = record.IsChild ? _child : _adult;
        }
    }

    protected override void OnCreate() => _icon ??= GetComponent<Image>();
}
