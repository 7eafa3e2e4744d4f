/*
 * Registers with _event on enable and unregisters on disable, so a raise in between runs
 * _responce; with a null _event both steps do nothing.
 */
using Engine.Core;
using Engine.Logging;
using GameCore.Extentions;

namespace GameCore;

/// <summary>Answers an argument-less event with its response list while enabled.</summary>
public class GameEventListener : Component, IGameEventListener
{
    public GameEvent? _event;
    public CallbackList _responce = new();
    public bool _debug;

    public IGameEvent? Event => _event;

    public void OnEventRaised()
    {
        _responce.Invoke();
        if (_debug)
        {
            Log.Info($"{"OnEvent".a()} {_event?.Name.so()} {"Raised".a()}\n{_responce.Describe()}", this);
        }
    }

    protected override void OnEnable() => _event?.RegisterListener(this);

    /// <summary>
    /// Reads _event anew, so replace that field only while disabled; otherwise this unregisters
    /// from a different event than OnEnable registered with.
    /// </summary>
    protected override void OnDisable() => _event?.UnRegisterListener(this);
}
