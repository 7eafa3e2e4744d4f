using Engine.Core;
using Engine.Services;
using Engine.Simulation.Npc;
using QuestEngine;

namespace GameCore;

/// <summary>
/// Sends the milestone events a scene wires to its notifications: "On Level Up" with the player's level and
/// task count, and "On NPC Death" with the fallen animal's configured name and the player's gender.
/// </summary>
public class AnalyticsCustomEvents : Component
{
    public IntVariable? _playerLevel;
    public IntVariable? _taskCount;

    public void OnLevelUp() => Analytics.CustomEvent("On Level Up", new Dictionary<string, object?>
    {
        ["Player Level"] = _playerLevel?.Value ?? 0,
        ["Task Count"] = _taskCount?.Value ?? 0,
    });

    /// <summary>Sends even without an animal (or without its behaviour controller), with no name then.</summary>
    public void OnNPCDeath(SceneObject? npc) => Analytics.CustomEvent("On NPC Death", new Dictionary<string, object?>
    {
        ["Name"] = npc?.GetComponent<NpcController>()?.DisplayName,
        ["Gender"] = PlayerInfo.Instance.PalyerGender.ToString(),
    });
}
