using Engine.Core;
using Engine.Logging;

namespace QuestEngine;

/// <summary>The in-game player panel: shows the player's name in its <see cref="PlayerName"/> label when the scene begins.</summary>
public class PlayerStats : Component
{
    protected override void OnStart()
    {
        if (GetComponentInChildren<PlayerName>(includeInactive: true) is not { } label)
        {
            Log.Warning($"{SceneObject.Name} has no PlayerName label; the player's name is not shown.", this);
            return;
        }

        label.Value = PlayerInfo.Instance.PalyerName ?? string.Empty;
    }
}
