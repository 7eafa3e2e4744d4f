using Engine;

namespace GameCore.Optimization;

/// <summary>Finds a component in the loaded scenes; meant for one-off look-ups, never per frame.</summary>
internal static class SceneSearch
{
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

    /// <summary>The first match, with one warning per run of misses (<paramref name="reportedMissing"/> remembers it).</summary>
    public static T? FindFirst<T>(ref bool reportedMissing) where T : class
    {
        var found = FindFirst<T>();
        if (found is null && !reportedMissing)
        {
            Log.Warning($"No {typeof(T).Name} in the loaded scenes; the objects that need it are not called.");
        }

        reportedMissing = found is null;
        return found;
    }
}
