using Engine;
using Wildkin.Scenes;

namespace Wildkin;

/// <summary>Every scene of the game, registered in build order.</summary>
public static class GameScenes
{
    public static void RegisterAll(Runtime runtime)
    {
        // The widget gallery and the sandbox stay last, so neither becomes the first scene once the game's
        // own chain of scenes exists.
        runtime.Scenes.Register(GalleryScene.Name, GalleryScene.Build);
        runtime.Scenes.RegisterStaged(SandboxScene.Name, SandboxScene.Stages);
    }
}
