using Engine.Core;
using Engine.Simulation.Npc;
using Engine.UI;
using GameCore;

namespace QuestEngine.UI.Dashboard;

/// <summary>Shows the animal's display name, translated through the framework's table (the display name is the key).</summary>
public class DashboardAgentNameText : Component, IDashboardElement
{
    public Label? _text;

    public void InitByContext(IContextHolder holder)
    {
        if (_text is not null && holder.SceneObject.GetComponent<NpcController>() is { } agent)
        {
            _text.Text = agent.DisplayName.localized();
        }
    }

    protected override void OnCreate() => _text ??= GetComponent<Label>();
}
