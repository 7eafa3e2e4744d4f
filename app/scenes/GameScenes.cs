using Engine;
using Wildkin.Scenes;

namespace Wildkin;

/// <summary>Every scene of the game, registered in build order.</summary>
public static class GameScenes
{
    public static void RegisterAll(Runtime runtime)
    {
        // The sandbox stays last in the build order: the game's own chain of scenes comes first.
        runtime.Scenes.RegisterStaged(SandboxScene.Name, SandboxScene.Stages);
    }
}
