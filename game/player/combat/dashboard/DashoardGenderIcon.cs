using Engine.Core;
using Engine.UI;
using GameCore;

namespace QuestEngine.UI.Dashboard;

/// <summary>Shows the male picture for a male record and the female picture for any other.</summary>
public class DashoardGenderIcon : Component, IDashboardElement
{
    public Sprite? _male;
    public Sprite? _female;
    public Image? _icon;

    public void InitByContext(IContextHolder holder)
    {
        if (_icon is not null && DashboardRecord.Of(holder) is { } record)
        {
            _icon.Sprite = record.Gender == Gender.MALE ? _male : _female;
        }
    }

    protected override void OnCreate() => _icon ??= GetComponent<Image>();
}
