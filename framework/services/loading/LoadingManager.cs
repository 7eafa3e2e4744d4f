using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Scenes;
using Engine.Templates;

namespace GameCore;

/// <summary>
/// The one way scenes change during play: each load puts up a fresh loading screen (the template's
/// <see cref="Loading"/> component), which loads the scene in the background, shows the progress and goes
/// away with the old scene.
/// </summary>
public class LoadingManager : SingletonData<LoadingManager>, IResetable
{
    /// <summary>The loading screen: a template whose root carries a <see cref="Loading"/> component.</summary>
    public Template? _loadingScreenSceneDummy;

    public static Scene ActiveScene => Runtime.Current.Scenes.ActiveScene;

    /// <summary>Loads the named scene through the loading screen.</summary>
    public static void LoadScene(string sceneName)
    {
        if (Instance is { } manager)
        {
            manager.LoadSceneByName(sceneName);
            return;
        }

        Log.Error($"LoadingManager: no {Path} asset; \"{sceneName}\" loads without a loading screen.");
        Runtime.Current.Scenes.LoadAsync(sceneName);
    }

    /// <summary>Loads the active scene again, by its name.</summary>
    public static void ReloadScene() => LoadScene(ActiveScene.Name);

    public void LoadSceneByName(string sceneName)
    {
        Loading.Begin(Screen(), sceneName, this);
    }

    public override void ResetDefault()
    {
    }

    /// <summary>A new loading screen; a bare object with a <see cref="Loading"/> component when the template is missing or lacks one.</summary>
    private Loading Screen()
    {
        if (_loadingScreenSceneDummy is null)
        {
            Log.Warning("LoadingManager: no loading-screen template is set; the scene loads behind a bare screen.");
            return BareScreen();
        }

        var screen = _loadingScreenSceneDummy.Instantiate();
        if (screen.GetComponent<Loading>() is { } loading)
        {
            return loading;
        }

        Log.Warning($"LoadingManager: the loading-screen template \"{_loadingScreenSceneDummy.Name}\" has no Loading component; one is added.", screen);
        return screen.AddComponent<Loading>();
    }

    private static Loading BareScreen() => Runtime.Current.Spawn(new SceneObject("LoadingScreen")).AddComponent<Loading>();
}
