using System.Diagnostics;
using Engine.Assets;
using Engine.Core;
using GameCore.Extentions;

namespace GameCore;

/// <summary>A data asset whose operations scenes wire to callbacks to log what happens.</summary>
public class DebugLogger : DataAsset
{
    public void Log(string text) => Engine.Logging.Log.Info(text, this);

    public void LogError(string text) => Engine.Logging.Log.Error(text, this);

    /// <summary>Logs the text in the error colour.</summary>
    public void LogErrorColor(string text) => Engine.Logging.Log.Error(text.err(), this);

    /// <summary>Logs "go : {0}" with the object.</summary>
    public void Log(SceneObject? sceneObject) => Engine.Logging.Log.Info($"go : {sceneObject}", this);

    /// <summary>Stops in the debugger when one is attached; the game itself never pauses for it.</summary>
    public void Break()
    {
        if (Debugger.IsAttached)
        {
            Debugger.Break();
        }
    }
}
