using Engine.Core;
using Engine.Logging;
using Engine.Simulation.Npc;
using GameCore;

namespace QuestEngine.AgentAdapter;

/// <summary>
/// A wild animal's notifications for the game: its strikes as damage records, its death (raised when the death
/// animation ends, which kill tasks count), and the locomotion package's named animation messages.
/// </summary>
public class OnDeathNPCEvents : Component
{
    public NpcController? _agentAI;
    public CallbackSceneObject _onDeath = new();
    public DamageEvent _onAttack = new();

    private readonly Action<NpcController> _onDeathEnded;
    private readonly Action<NpcHit> _onNpcAttack;
    private readonly Action<string, object?> _onMessage;

    public OnDeathNPCEvents()
    {
        _onDeathEnded = _ => OnEndDeathAnimation();
        _onNpcAttack = hit => OnAttack(new DamageValues((int)MathF.Round(hit.Amount), hit.Attacker.SceneObject, hit.Target.SceneObject));
        _onMessage = OnAnimatorBehaviourMessage;
    }

    public void OnAttack(DamageValues? damage) => _onAttack.Invoke(damage);

    public void OnEndDeathAnimation() => _onDeath.Invoke(SceneObject);

    /// <summary>Calls this object's public operation named by the message (with the value when it takes one).</summary>
    public void OnAnimatorBehaviourMessage(string message, object? value)
    {
        foreach (var component in SceneObject.Components)
        {
            var method = component.GetType().GetMethod(message, value is null ? Type.EmptyTypes : [value.GetType()]);
            if (method is not null)
            {
                method.Invoke(component, value is null ? [] : [value]);
                return;
            }
        }

        Log.Warning($"{SceneObject.Name}: no operation \"{message}\" answers the animation message.", this);
    }

    protected override void OnCreate()
    {
        _agentAI ??= GetComponent<NpcController>();
        if (_agentAI is not null)
        {
            _agentAI.Events.OnDeathAnimationEnded += _onDeathEnded;
            _agentAI.Events.OnAttack += _onNpcAttack;
            _agentAI.Events.OnAnimationMessage += _onMessage;
        }
    }

    protected override void OnDestroy()
    {
        if (_agentAI is not null)
        {
            _agentAI.Events.OnDeathAnimationEnded -= _onDeathEnded;
            _agentAI.Events.OnAttack -= _onNpcAttack;
            _agentAI.Events.OnAnimationMessage -= _onMessage;
        }
    }
}
