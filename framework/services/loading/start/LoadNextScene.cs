using System.Collections;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Routines;

namespace GameCore;

/// <summary>Moves on to the scene after the active one in build order, <see cref="withDelay"/> seconds after it starts.</summary>
public class LoadNextScene : Component
{
    public float withDelay = 2f;

    protected override void OnStart() => StartRoutine(LoadAfterDelay());

    private IEnumerator LoadAfterDelay()
    {
        yield return Wait.Seconds(withDelay);
        var scenes = Runtime.Current.Scenes;
        var next = scenes.ActiveScene.BuildIndex + 1;
        if (scenes.SceneNameAt(next) is null)
        {
            Log.Warning($"LoadNextScene: \"{scenes.ActiveScene.Name}\" is the last scene of the build order; nothing follows.", this);
            yield break;
        }

        scenes.Load(next);
    }
}
