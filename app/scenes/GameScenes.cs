using Engine.Loop;
using Wildkin.Scenes;

namespace Wildkin;

/// <summary>Every scene of the game, registered in build order, with the shared assets they wire to.</summary>
public static class GameScenes
{
    /// <summary>
    /// Registers more scenes in every runtime the game builds, after the game's own: a test harness sets it
    /// for fixed views that are no scenes of the game (the screenshot references); the game never does.
    /// </summary>
    internal static Action<Runtime>? AddTestScenes { get; set; }

    public static void RegisterAll(Runtime runtime)
    {
        // The game's own chain of scenes (start, consent, menu) goes first once it exists; until then a player
        // starts in the sandbox world. The world scene and the widget gallery follow.
        runtime.Scenes.RegisterStaged(SandboxScene.Name, SandboxScene.Stages);
        runtime.Scenes.RegisterStaged(LocationScene.Name, LocationScene.Stages);
        runtime.Scenes.Register(GalleryScene.Name, GalleryScene.Build);
        AddTestScenes?.Invoke(runtime);
        Wildkin.Content.GameContent.Register(runtime);
        LoadingScreenBuilder.Register(runtime);
        LocationAssets.Register(runtime.Assets);
    }
}
