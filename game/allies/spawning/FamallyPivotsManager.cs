using System.Numerics;
using Engine.Core;
using Engine.Simulation.Npc;
using GameCore;
using GameCore.Extentions;

namespace QuestEngine;

/// <summary>Seats the family on the ship's seats and puts it back on the coast places, one animal per place.</summary>
public class FamallyPivotsManager : Component
{
    public TransformRuntimeSet? _tamed;
    public List<Transform> _shipPivots = [];
    public List<Transform> _coastPivots = [];
    public List<NpcController> _loaded = [];

    /// <summary>The coast places become every transform below the holder, in hierarchy order.</summary>
    public Transform CoastPivotsHolder
    {
        set => _coastPivots = value.GetAllChilds();
    }

    public void Load()
    {
        var count = Math.Min(_shipPivots.Count, _tamed?.Count ?? 0);
        for (var i = 0; i < count; i++)
        {
            var animal = _tamed![i]!;
            Seat(animal, _shipPivots[i]);
            if (animal.SceneObject.GetComponent<NpcController>() is { } agent)
            {
                _loaded.Add(agent);
            }
        }
    }

    public void Unload()
    {
        var count = Math.Min(_coastPivots.Count, _tamed?.Count ?? 0);
        for (var i = 0; i < count; i++)
        {
            var animal = _tamed![i]!;
            Seat(animal, _coastPivots[i]);
            animal.SetParent(null, keepWorldPose: true);
        }

        _loaded.Clear();
    }

    private static void Seat(Transform animal, Transform place)
    {
        animal.SetParent(place, keepWorldPose: false);
        animal.LocalPosition = Vector3.Zero;
        animal.LocalRotation = Quaternion.Identity;
    }
}
