using System.Collections;
using Engine.Animation;
using Engine.Core;
using Engine.Logging;
using Engine.Physics;
using Engine.Simulation.Locomotion;
using Engine.Simulation.Navigation;
using GameCore;

namespace QuestEngine;

/// <summary>
/// The toilet errand's scene: the dupe runs to the player while the player is held still and the toilet
/// opens, then walks into the toilet, which closes behind it and lets the player go.
/// </summary>
public class ToiletMissionController : Component
{
    public TransformVariable? _player;
    public SceneObject? _toilet;
    public SceneObject? _dupe;
    public float _dupeStopDistanceFromPLayer = 2.3f;
    public float _dupeStopDistanceFromToilet = 0.1f;
    public CallbackList OnMoveCompleteToPlayer = new();
    public CallbackList OnMoveCompleteToToilet = new();

    private AnimalController? _playerController;
    private Rigidbody? _playerBody;
    private Animator? _dupeAnimator;
    private NavAgent? _dupeAgent;
    private Animator? _toiletAnimator;

    /// <summary>Starts the scene: the dupe runs to the player, then into the toilet.</summary>
    public void RunToToilet()
    {
        if (_dupeAgent is null || _player?.Value is null || _toilet is null)
        {
            Log.Warning("The toilet errand needs the player, the toilet and a dupe with a navigation agent; it does not run.", this);
            return;
        }

        _dupeAnimator?.SetTrigger("Run");
        HoldPlayer(true);
        _toiletAnimator?.SetTrigger("Open");
        StopAllRoutines();
        StartRoutine(Run(_dupeAgent, _player.Value, _toilet.Transform));
    }

    protected override void OnStart()
    {
        var player = _player?.Value;
        _playerController = player?.SceneObject.GetComponent<AnimalController>();
        _playerBody = player?.SceneObject.GetComponent<Rigidbody>();
        _dupeAnimator = _dupe?.GetComponentInChildren<Animator>();
        _dupeAgent = _dupe?.GetComponent<NavAgent>();
        _toiletAnimator = _toilet?.GetComponentInChildren<Animator>();
    }

    private IEnumerator Run(NavAgent dupe, Transform player, Transform toilet)
    {
        dupe.StoppingDistance = _dupeStopDistanceFromPLayer;
        yield return MoveTo(dupe, player);
        OnMoveCompleteToPlayer.Invoke();

        dupe.StoppingDistance = _dupeStopDistanceFromToilet;
        yield return MoveTo(dupe, toilet);
        OnMoveCompleteToToilet.Invoke();

        _dupeAnimator?.SetTrigger("Idle");
        _toiletAnimator?.SetTrigger("Close");
        HoldPlayer(false);
    }

    /// <summary>Sends the agent to the target, again every frame (the target may move), until it has arrived.</summary>
    private static IEnumerator MoveTo(NavAgent agent, Transform target)
    {
        agent.SetDestination(target.Position);
        do
        {
            yield return null;
            agent.SetDestination(target.Position);
        }
        while (!agent.HasArrived);
    }

    private void HoldPlayer(bool hold)
    {
        if (_playerController is not null)
        {
            _playerController.LockMovement = hold;
        }

        if (_playerBody is not null)
        {
            _playerBody.IsKinematic = hold;
            _playerBody.FreezeRotation = hold;
        }
    }
}
