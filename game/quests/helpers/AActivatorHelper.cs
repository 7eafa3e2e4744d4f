using Engine.Core;
using GameCore;

namespace QuestEngine;

/// <summary>The switch on a helper's own object that a task or mission turns on as it starts and off as it ends.</summary>
public abstract class AActivatorHelper : Component
{
    private SceneObjectActivatorDeactivator? _activator;

    protected override void OnCreate() => _activator = GetComponent<SceneObjectActivatorDeactivator>();

    protected void SwitchOn() => _activator?.Active();

    protected void SwitchOff() => _activator?.Deactive();
}
