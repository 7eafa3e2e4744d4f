using Engine.Core;
using Engine.Logging;
using GameCore.Extentions;

namespace GameCore;

/// <summary>Invokes its list with the pause state when the application pauses (true) or resumes (false).</summary>
public class OnAppPauseCallback : Component
{
    public CallbackBool onApplicationPause = new();
    public bool debug;
    public string log = string.Empty;

    protected override void OnApplicationPause(bool paused)
    {
        onApplicationPause.Invoke(paused);
        if (debug)
        {
            log += $"{nameof(OnApplicationPause).a()} {paused} {Name.mb()}\n{onApplicationPause.Describe()}\n";
            Log.Info(log, this);
        }
    }
}
