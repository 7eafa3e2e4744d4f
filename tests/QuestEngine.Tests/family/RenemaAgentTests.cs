/*
 * Checks that RenemaAgent derives an NpcController's DisplayName from the name of its scene
 * object.
 */
using Engine.Core;
using Engine.Simulation.Npc;

namespace QuestEngine.Tests.Family;

public sealed class RenemaAgentTests : PlayerWorld
{
    /// <summary>
    /// "Wolf_12_alphaMale" loses "_12_" to become "WolfalphaMale", then parts before the capital:
    /// "Wolfalpha Male". "Red" survives in "RedFoxBlack" while "Black" goes.
    /// </summary>
    [Theory]
    [InlineData("WhiteFoxCharacter2", "Fox")]
    [InlineData("BrownDeer_Big", "Deer Big")]
    [InlineData("Wolf_12_alphaMale", "Wolfalpha Male")]
    [InlineData("RedFoxBlack", "Red Fox")]
    public void Names_lose_digits_colour_words_and_underscores_and_joined_words_are_parted(string sceneObjectName, string displayName)
    {
        var root = new SceneObject("Animals");
        var agent = new SceneObject(sceneObjectName, root.Transform).AddComponent<NpcController>();
        var aid = root.AddComponent<RenemaAgent>();
        agent.SceneObject.SetActive(false);
        Runtime.Spawn(root);

        aid.Rename();

        Assert.Equal(displayName, agent.DisplayName);
    }
}
