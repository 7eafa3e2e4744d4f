using GameCore;

namespace QuestEngine.UI.Dashboard;

/// <summary>One piece of an animal's dashboard (name, icon, bar) that sets itself up from the animal it stands over.</summary>
public interface IDashboardElement
{
    void InitByContext(IContextHolder holder);
}
