using Engine.Logging;

namespace Engine.Scenes;

/// <summary>
/// An asynchronous single-mode scene load. The scene is built over the following frame steps, one
/// builder stage per step, while the old scene keeps running; once built (and allowed) it replaces the
/// active scene: the old scene's objects are destroyed and the new ones go live.
/// </summary>
public sealed class SceneLoadOperation
{
    private Action<SceneLoadOperation>? _completed;

    internal SceneLoadOperation(string sceneName, Scene? scene)
    {
        SceneName = sceneName;
        Scene = scene;
    }

    public string SceneName { get; }

    /// <summary>The scene being loaded; null when the name was not registered.</summary>
    public Scene? Scene { get; }

    /// <summary>
    /// How much of the scene is built, 0 to 1: the fraction the builder's last stage reported (a
    /// one-step builder goes from 0 to 1 when it has run). Never decreases.
    /// </summary>
    public float Progress { get; private set; }

    /// <summary>Built and waiting for <see cref="AllowSceneActivation"/>.</summary>
    public bool IsReadyToActivate => IsBuilt && !IsDone;

    /// <summary>The new scene is active (or the load failed: see <see cref="Failed"/>).</summary>
    public bool IsDone { get; private set; }

    /// <summary>The scene name was not registered; nothing was loaded.</summary>
    public bool Failed { get; private set; }

    /// <summary>When false, the built scene waits until it is set back to true. True by default.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once, after the new scene became active; a handler added later runs at once.</summary>
    public event Action<SceneLoadOperation>? Completed
    {
        add
        {
            if (IsDone)
            {
                Invoke(value);
                return;
            }

            _completed += value;
        }

        remove => _completed -= value;
    }

    internal bool IsBuilt { get; private set; }

    internal IEnumerator<float>? Stages { get; set; }

    internal void ReportProgress(float fraction)
    {
        if (float.IsNaN(fraction))
        {
            return;
        }

        Progress = Math.Max(Progress, Math.Clamp(fraction, 0f, 1f));
    }

    internal void MarkBuilt()
    {
        IsBuilt = true;
        Progress = 1f;
        Stages?.Dispose();
        Stages = null;
    }

    internal void Complete(bool failed)
    {
        Failed = failed;
        IsDone = true;
        if (!failed)
        {
            Progress = 1f;
        }

        var handlers = _completed;
        _completed = null;
        Invoke(handlers);
    }

    private void Invoke(Action<SceneLoadOperation>? handlers)
    {
        try
        {
            handlers?.Invoke(this);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, SceneName);
        }
    }
}
