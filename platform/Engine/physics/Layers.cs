using Engine.Logging;

namespace Engine.Physics;

/// <summary>
/// Names of the 32 layers of scene objects. Physics queries and contacts and camera culling test layers
/// through bit masks (bit n = layer n). The first layers and the game's own layers are named here.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;

    /// <summary>Objects on this layer are skipped by ray casts with the default mask.</summary>
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Player = 8;
    public const int Animal = 9;
    public const int Terrain = 10;
    public const int Scenery = 11;
    public const int Trigger = 12;
    public const int Ally = 13;

    /// <summary>Every layer.</summary>
    public const int AllMask = ~0;

    /// <summary>Every layer but <see cref="IgnoreRaycast"/>: what queries test unless told otherwise.</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);

    private static readonly string[] Names = CreateNames();

    private static string[] CreateNames()
    {
        var names = new string[32];
        Array.Fill(names, string.Empty);
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        names[Player] = "Player";
        names[Animal] = "Animal";
        names[Terrain] = "Terrain";
        names[Scenery] = "Scenery";
        names[Trigger] = "Trigger";
        names[Ally] = "Ally";
        return names;
    }

    /// <summary>The layer's name, or an empty text for an unnamed or invalid layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : string.Empty;

    /// <summary>The layer of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        for (var i = 0; i < Names.Length; i++)
        {
            if (Names[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Names a layer (8 to 31 are free for the game); a bad index is logged and ignored.</summary>
    public static void SetName(int layer, string name)
    {
        if (layer is < 0 or > 31)
        {
            Log.Warning($"Layer {layer} does not exist; layers run from 0 to 31.");
            return;
        }

        Names[layer] = name ?? string.Empty;
    }

    /// <summary>The mask of the named layers; unknown names are logged and left out.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer < 0)
            {
                Log.Warning($"No layer is named \"{name}\".");
                continue;
            }

            mask |= 1 << layer;
        }

        return mask;
    }

    public static int Mask(int layer) => layer is >= 0 and < 32 ? 1 << layer : 0;

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}
