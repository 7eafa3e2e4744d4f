using Engine.Core;
using Engine.UI;
using GameCore;

namespace QuestEngine.UI.Dashboard;

/// <summary>Shows the name of the animal's record (nothing when the animal has no record yet).</summary>
public class DashboardNameText : Component, IDashboardElement
{
    public Label? _text;

    public void InitByContext(IContextHolder holder)
    {
        if (_text is not null)
        {
            _text.Text = DashboardRecord.Of(holder)?.Name ?? string.Empty;
        }
    }

    protected override void OnCreate() => _text ??= GetComponent<Label>();
}
