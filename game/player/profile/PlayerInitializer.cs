using Engine.Core;

namespace QuestEngine;

/// <summary>
/// Sits on the player's animal: reads the player's record when enabled, writes it when disabled, and hands it
/// to every component of the animal that sets itself up from a record.
/// </summary>
public class PlayerInitializer : Component
{
    public bool _initializeOnStart = true;
    public bool _initialized;

    private Action? _onPlyerInitialized;

    /// <summary>Gives the record to each <see cref="IAnimalDataInitializer"/> on this object, in component order, then tells the subscribers.</summary>
    public void Initialize()
    {
        var data = PlayerInfo.Instance.Data;
        foreach (var initializer in SceneObject.GetComponents<IAnimalDataInitializer>())
        {
            initializer.Init(data);
        }

        _initialized = true;
        _onPlyerInitialized?.Invoke();
    }

    /// <summary>Runs the callback now when the animal is initialised already, else at the end of every later <see cref="Initialize"/>.</summary>
    public void OnPlyerInitialized(Action callback)
    {
        if (_initialized)
        {
            callback();
            return;
        }

        _onPlyerInitialized += callback;
    }

    protected override void OnEnable() => PlayerInfo.Instance.Load();

    protected override void OnStart()
    {
        if (_initializeOnStart)
        {
            Initialize();
        }
    }

    protected override void OnDisable() => PlayerInfo.Instance.Save();
}
