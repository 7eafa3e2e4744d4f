using Engine.Core;
using GameCore;

namespace Wildkin.Scenes;

/// <summary>
/// Wiring from a scene's components to the callback lists of shared assets (which outlive every scene): the
/// entry is removed again when its owner is destroyed, so a reloaded scene leaves no calls into dead objects.
/// </summary>
public static class LocationWiring
{
    public static void AddWhileAlive<TDelegate>(SceneObject owner, CallbackListBase<TDelegate> list, TDelegate action, object target, string methodName)
        where TDelegate : Delegate
    {
        list.Add(action, target, methodName);
        owner.AddComponent<Release>(r => r.Undo = () => list.Remove(action));
    }

    /// <summary>Undoes one wiring when its object is destroyed.</summary>
    private sealed class Release : Component
    {
        public Action? Undo;

        protected override void OnDestroy() => Undo?.Invoke();
    }
}
