using Engine.Loop;
using Wildkin.Scenes;

namespace Wildkin;

/// <summary>Every scene of the game, registered in build order, with the shared assets they wire to.</summary>
public static class GameScenes
{
    public static void RegisterAll(Runtime runtime)
    {
        // The game's own chain of scenes (start, consent, menu) goes first once it exists; until then a player
        // starts in the sandbox world. The world scene and the widget gallery follow.
        runtime.Scenes.RegisterStaged(SandboxScene.Name, SandboxScene.Stages);
        runtime.Scenes.RegisterStaged(LocationScene.Name, LocationScene.Stages);
        runtime.Scenes.RegisterStaged(LocationScene.FallenName, LocationScene.FallenStages);
        runtime.Scenes.Register(GalleryScene.Name, GalleryScene.Build);
        Wildkin.Content.GameContent.Register(runtime);
        LoadingScreenBuilder.Register(runtime);
        LocationAssets.Register(runtime.Assets);
    }
}
