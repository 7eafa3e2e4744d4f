using GameCore;

namespace QuestEngine.UI.Dashboard;

/// <summary>The record of the animal a dashboard stands over: the one its ally part carries.</summary>
internal static class DashboardRecord
{
    public static AnimalData? Of(IContextHolder holder) => holder.SceneObject.GetComponent<IAlly>()?.Data;
}
