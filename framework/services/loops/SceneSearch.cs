using Engine.Logging;
using Engine.Loop;

namespace GameCore.Optimization;

/// <summary>Finds a component in the loaded scenes; meant for one-off look-ups, never per frame.</summary>
internal static class SceneSearch
{
    /// <summary>
    /// What a repeated look-up remembers: the world it ran in, whether it ever found something there, whether
    /// a miss was reported, and the candidates' version at its last miss.
    /// </summary>
    public struct Lookup
    {
        public Runtime? World;
        public bool Found;
        public bool Warned;
        public int MissVersion;
    }

    public static T? FindFirst<T>() where T : class
    {
        if (!Runtime.HasCurrent)
        {
            return null;
        }

        foreach (var scene in Runtime.Current.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                var found = root.SceneObject.GetComponentInChildren<T>();
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// The first match. After a miss the scene is searched again only once <paramref name="version"/> has
    /// changed (a candidate was enabled since), so a scene being unloaded, where many objects ask at once,
    /// costs one search. A miss is reported once per world, only when nothing was ever found in it.
    /// </summary>
    public static T? FindFirst<T>(ref Lookup lookup, int version) where T : class
    {
        if (!Runtime.HasCurrent)
        {
            return null;
        }

        var world = Runtime.Current;
        if (lookup.World != world)
        {
            lookup = new Lookup { World = world, MissVersion = version - 1 };
        }

        if (lookup.MissVersion == version)
        {
            return null;
        }

        var found = FindFirst<T>();
        if (found is not null)
        {
            lookup.Found = true;
            lookup.MissVersion = version - 1;
            return found;
        }

        lookup.MissVersion = version;
        if (!lookup.Found && !lookup.Warned)
        {
            lookup.Warned = true;
            Log.Warning($"No {typeof(T).Name} in the loaded scenes; the objects that need it are not called.");
        }

        return null;
    }
}
