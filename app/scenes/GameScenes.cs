using Engine;

namespace Wildkin;

/// <summary>Every scene of the game, registered in build order.</summary>
public static class GameScenes
{
    public static void RegisterAll(Runtime runtime)
    {
        _ = runtime;
    }
}
