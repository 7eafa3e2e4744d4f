using Engine;

namespace Wildkin;

/// <summary>Every scene of the game, registered in build order.</summary>
public static class GameScenes
{
    public static void RegisterAll(Runtime runtime)
    {
        // The widget gallery stays last, so it never becomes the first scene once the game's scenes exist.
        runtime.Scenes.Register(GalleryScene.Name, GalleryScene.Build);
    }
}
