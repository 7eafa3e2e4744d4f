using Engine.Loop;
using Wildkin.Scenes;

namespace Wildkin;

/// <summary>Every scene of the game, registered in build order.</summary>
public static class GameScenes
{
    public static void RegisterAll(Runtime runtime)
    {
        // The game's own chain of scenes (start, consent, menu, world) goes first once it exists; until then
        // a player starts in the sandbox world. The widget gallery stays last.
        runtime.Scenes.RegisterStaged(SandboxScene.Name, SandboxScene.Stages);
        runtime.Scenes.Register(GalleryScene.Name, GalleryScene.Build);
        Wildkin.Content.GameContent.Register(runtime);
        LoadingScreenBuilder.Register(runtime);
    }
}
