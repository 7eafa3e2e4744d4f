using System.Numerics;
using Engine.Core;
using Engine.Templates;
using GameCore;

namespace QuestEngine;

/// <summary>
/// On the player: notices animals that come near (a free one is offered for taming, a tamed one for a child),
/// tames the detected free animal and makes a child with the detected tamed one, within the roster's limits.
/// Loads the roster's list when enabled and saves it when disabled.
/// </summary>
public class AllyController : Component
{
    public const int _distanceFromSpawnChild = 5;

    /// <summary>How far from the spot in front of the player a child may be snapped onto the surface.</summary>
    public const float ChildSnapDistance = 10f;

    public AllyInfo? _allyInfo;
    public TransformVariable? _playerTransform;
    public Template? child;
    public TransformRuntimeSet? _freeAlies;
    public TransformRuntimeSet? _tamedAlies;
    public CallbackList _onFindAllyFromTame = new();
    public CallbackList _onFindAllyFromChild = new();
    public CallbackSceneObject _onTryMakeChild = new();
    public IAlly? detectedAlly;

    public void OnAllyDetected(SceneObject? sceneObject)
    {
        if (sceneObject?.GetComponent<IAlly>() is { } ally)
        {
            OnAllyDetected(ally);
        }
    }

    public void OnAllyLosed(SceneObject? sceneObject)
    {
        if (sceneObject?.GetComponent<IAlly>() is { } ally)
        {
            OnAllyLosed(ally);
        }
    }

    public void OnAllyDetected(IAlly ally)
    {
        detectedAlly = ally;
        (ally.IsTamed ? _onFindAllyFromChild : _onFindAllyFromTame).Invoke();
    }

    /// <summary>A free animal that leaves is forgotten; a tamed one stays detected.</summary>
    public void OnAllyLosed(IAlly ally)
    {
        if (!ally.IsTamed && ReferenceEquals(ally, detectedAlly))
        {
            detectedAlly = null;
        }
    }

    public void TryMakeTame()
    {
        if (detectedAlly is not { } ally || _allyInfo is null || !_allyInfo.CanGetAlly(true))
        {
            return;
        }

        ally.Tame(_playerTransform?.Value);
        _freeAlies?.Remove(ally.transform);
        _tamedAlies?.Add(ally.transform);
        var record = ally.Data ?? new AnimalData(isChild: false);
        record.IsTamed = true;
        _allyInfo.AddAlly(record);
        _onFindAllyFromChild.Invoke();
    }

    /// <summary>Creates a child in front of the player that follows the detected animal; its naming takes it from there.</summary>
    public void TryMakeChild()
    {
        if (detectedAlly is not { } ally || _allyInfo is null || !_allyInfo.CanGetChild(true) || child is null)
        {
            return;
        }

        var player = _playerTransform?.Value ?? Transform;
        var position = NavMeshSnap.CorrectPositionByNavMesh(
            player.Position + (player.Forward * _distanceFromSpawnChild), ChildSnapDistance, NavMeshSnap.SpawnAreaMask);
        var created = child.Instantiate(position, Quaternion.Identity);
        created.GetComponent<IAlly>()?.Tame(ally.transform);
        _onTryMakeChild.Invoke(created);
    }

    protected override void OnEnable() => _allyInfo?.Load();

    protected override void OnDisable() => _allyInfo?.Save();

    protected override void OnDestroy()
    {
        _freeAlies?.Clear();
        _tamedAlies?.Clear();
    }
}
