namespace GameCore.Tweens;

/// <summary>A callback list entry that runs once and removes itself.</summary>
internal static class OneShot
{
    public static void Add(CallbackList list, Action callback)
    {
        Action? entry = null;
        entry = () =>
        {
            list.Remove(entry);
            callback();
        };
        list.Add(entry, callback.Target, callback.Method.Name);
    }
}
