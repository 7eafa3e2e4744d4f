using System.Text;
using System.Text.RegularExpressions;
using Engine.Core;
using Engine.Logging;
using Engine.Simulation.Npc;

namespace QuestEngine;

/// <summary>
/// Authoring aid: names the animals under it for their dashboards from their scene-object names, without
/// digits, colour words and underscores, and with a blank between joined words ("BrownDeer_Big" gives "Deer Big").
/// </summary>
public partial class RenemaAgent : Component
{
    public List<string> _removeWords = ["Character", "White", "Black", "Blue", "Brown", "Orange", "Yellow", "_"];

    /// <summary>Gives every animal under this object the display name made from its scene-object name, and logs it.</summary>
    public void Rename()
    {
        foreach (var agent in GetComponentsInChildren<NpcController>(includeInactive: true))
        {
            agent.DisplayName = DisplayNameOf(agent.SceneObject.Name);
            Log.Info(agent.DisplayName, agent);
        }
    }

    /// <summary>Logs the display name of the first animal whose display name is the longest.</summary>
    public void MaxlengthName()
    {
        NpcController? longest = null;
        foreach (var agent in GetComponentsInChildren<NpcController>(includeInactive: true))
        {
            if (longest is null || agent.DisplayName.Length > longest.DisplayName.Length)
            {
                longest = agent;
            }
        }

        if (longest is not null)
        {
            Log.Info(longest.DisplayName, longest);
        }
    }

    /// <summary>The name without digits and remove words, with a blank before each capital that follows a letter, digit or underscore.</summary>
    public string DisplayNameOf(string sceneObjectName)
    {
        var name = new StringBuilder(sceneObjectName.Length);
        foreach (var c in sceneObjectName)
        {
            if (!char.IsAsciiDigit(c))
            {
                name.Append(c);
            }
        }

        foreach (var word in _removeWords)
        {
            if (!string.IsNullOrEmpty(word))
            {
                name.Replace(word, string.Empty);
            }
        }

        return JoinedCapital().Replace(name.ToString(), " ");
    }

    [GeneratedRegex(@"(?<=[\p{L}\d_])(?=[A-Z])")]
    private static partial Regex JoinedCapital();
}
