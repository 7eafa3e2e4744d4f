using System.Collections;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;

namespace GameCore;

/// <summary>
/// The loading screen's driver: loads a scene asynchronously in single mode and reports its progress each
/// frame through <see cref="OnProgress"/>, always ending with exactly 1 before <see cref="OnLoadComplete"/>;
/// then lets the new scene replace the old one, this screen with it.
/// </summary>
public class Loading : Component
{
    public CallbackFloat OnProgress = new();

    public CallbackList OnLoadComplete = new();

    /// <summary>Starts loading <paramref name="sceneName"/> on a fresh screen.</summary>
    public static void Begin(Loading screen, string sceneName, IResetable manager) =>
        screen.StartRoutine(screen.Load(sceneName, manager));

    private IEnumerator Load(string sceneName, IResetable manager)
    {
        var operation = Runtime.Current.Scenes.LoadAsync(sceneName);
        if (operation.Failed)
        {
            // Nothing will replace this scene, so the screen must not stay up over it.
            Log.Error($"Loading: the scene \"{sceneName}\" cannot be loaded; the loading screen is taken down.", this);
            Destroy(SceneObject);
            yield break;
        }

        operation.AllowSceneActivation = false;
        while (!operation.IsReadyToActivate)
        {
            OnProgress.Invoke(operation.Progress);
            yield return null;
        }

        OnProgress.Invoke(1f);
        OnLoadComplete.Invoke();
        operation.AllowSceneActivation = true;
        manager.ResetDefault();
    }
}
