using System.Numerics;
using Engine.Core;
using Engine.Loop;
using GameCore;

namespace QuestEngine;

/// <summary>A character that can sit on the player: it rides at the mount point and returns to its old parent afterwards.</summary>
public class RiderNPC : Component
{
    /// <summary>The asset the mount point is taken from when none is configured.</summary>
    public const string DefaultMountName = "PlayerRiderMountPoint";

    public TransformVariable? _mount;
    public AnimatorTriggerSetter? onStartRideTrigger;
    public AnimatorTriggerSetter? onEndRideTrigger;
    public Transform? _startParent;

    protected override void OnCreate()
    {
        var path = "Data/" + DefaultMountName;
        if (_mount is null && Runtime.Current.Assets.Contains(path))
        {
            _mount = Runtime.Current.Assets.Load<TransformVariable>(path);
        }
    }

    public void StartRide()
    {
        if (_mount?.Value is not { } mount)
        {
            Engine.Logging.Log.Warning($"{SceneObject.Name}: no mount point to ride on.", this);
            return;
        }

        _startParent = Transform.Parent;
        SitUnder(mount);
        onStartRideTrigger?.Set();
    }

    public void EndRide()
    {
        SitUnder(_startParent);
        onEndRideTrigger?.Set();
    }

    private void SitUnder(Transform? parent)
    {
        Transform.SetParent(parent, false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }
}
