using Engine.Core;
using GameCore;

namespace NestoSpawner;

/// <summary>
/// The pooled face the pool adds to an instance that has none. It announces a spawn when it is created and on
/// each hand-out, and a despawn on each take-back and whenever its object is disabled.
/// </summary>
public class Poolable : Component, IPoolable
{
    public CallbackList _onDespawn = new();
    public CallbackList _onSpawn = new();

    public void OnSpawn() => _onSpawn.Invoke();

    public void OnDespawn() => _onDespawn.Invoke();

    protected override void OnCreate() => _onSpawn.Invoke();

    protected override void OnDisable() => _onDespawn.Invoke();
}
