using System.Collections;
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Loop;
using Engine.Routines;
using Engine.Templates;
using GameCore.Extentions;

namespace NestoSpawner;

/// <summary>
/// Keeps <see cref="_maxCount"/> objects alive around a target: fills them at start, then every
/// <see cref="_freqencyUpdate"/> seconds recycles those that left the allowed area and spawns replacements at once.
/// </summary>
public class Spawner : Component
{
    public int _maxCount = 20;
    public float _radiusSpawn = 100f;
    public float _freqencyUpdate = 1f;
    public EngineObject? _templateSelectorHolder;
    public ITemplateSelecor? _templateSelector;
    public EngineObject? _positionPickerHolder;
    public IPositionPicker? _positionPicker;
    public Transform? _target;
    public List<Template?> _templates = [];
    public List<SceneObject?> _spawnedObject = [];

    private readonly List<SceneObject?> _snapshot = [];

    public ITemplateSelecor TemplateSelector =>
        _templateSelector ??= _templateSelectorHolder.GetInerfaceType<ITemplateSelecor>() ?? new RandomTemplateSelector(_templates);

    public IPositionPicker PositionPicker =>
        _positionPicker ??= _positionPickerHolder.GetInerfaceType<IPositionPicker>() ?? new RadiusPositionPicker(_radiusSpawn, _target);

    public void Spawn()
    {
        var position = PositionPicker.GetPositionFrom(_target?.Position ?? Vector3.Zero);
        var template = TemplateSelector.Get();
        _spawnedObject.Add(Pool.Spawn(template, position, Quaternion.Identity, Transform));
    }

    public void Despawn(SceneObject? spawned)
    {
        _spawnedObject.Remove(spawned);
        Pool.Despawn(spawned);
    }

    protected override void OnStart()
    {
        var assets = Runtime.Current.Assets;
        if (!assets.Contains(SpawnerProxy.Path))
        {
            assets.Register(SpawnerProxy.Path, DataAsset.Create<SpawnerProxy>(SpawnerProxy.Path));
        }

        if (assets.Load<SpawnerProxy>(SpawnerProxy.Path) is { } proxy)
        {
            proxy.Spawner ??= this;
        }

        for (var i = 0; i < _maxCount; i++)
        {
            Spawn();
        }

        StartRoutine(CheckRoutine());
    }

    protected override void OnDestroy() => Pool.ClearAll();

    /// <summary>Checks every <see cref="_freqencyUpdate"/> seconds; the wait is made again only when the period changes, so a running spawner allocates nothing.</summary>
    private IEnumerator CheckRoutine()
    {
        var seconds = _freqencyUpdate;
        var wait = Wait.Seconds(seconds);
        while (true)
        {
            if (seconds != _freqencyUpdate)
            {
                seconds = _freqencyUpdate;
                wait = Wait.Seconds(seconds);
            }

            yield return wait;
            Check();
        }
    }

    /// <summary>Drops destroyed entries and recycles every object the picker wants back, each replaced at once.</summary>
    private void Check()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_spawnedObject);
        foreach (var spawned in _snapshot)
        {
            if (spawned is null || spawned.IsDestroyed)
            {
                _spawnedObject.Remove(spawned);
                continue;
            }

            if (PositionPicker.NeedDespawnFrom(spawned.Transform.Position))
            {
                Despawn(spawned);
                Spawn();
            }
        }
    }
}
