using Engine.Core;
using Engine.Logging;

namespace Engine.Physics;

/// <summary>The tags scene objects may carry; the game finds the player and classes of objects by them.</summary>
public static class Tags
{
    public const string Untagged = SceneObject.Untagged;
    public const string Player = "Player";
    public const string MainCamera = "MainCamera";
    public const string Respawn = "Respawn";
    public const string Finish = "Finish";
    public const string EditorOnly = "EditorOnly";
    public const string GameController = "GameController";
    public const string Animal = "Animal";
    public const string Ally = "Ally";

    private static readonly List<string> Known = [Untagged, Player, MainCamera, Respawn, Finish, EditorOnly, GameController, Animal, Ally];

    public static IReadOnlyList<string> All => Known;

    public static bool IsDefined(string tag) => Known.Contains(tag);

    /// <summary>Adds a tag to the list (no effect when it is there already).</summary>
    public static void Define(string tag)
    {
        if (string.IsNullOrWhiteSpace(tag))
        {
            Log.Warning("An empty tag cannot be defined.");
            return;
        }

        if (!Known.Contains(tag))
        {
            Known.Add(tag);
        }
    }
}
