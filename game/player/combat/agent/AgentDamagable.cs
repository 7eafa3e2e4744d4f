using Engine.Core;
using Engine.Simulation.Npc;
using GameCore;

namespace QuestEngine.AgentAdapter;

/// <summary>Lets the player's strikes hurt a wild animal or ally: the hit goes to its NPC behaviour as the player's.</summary>
public class AgentDamagable : Component, IDamagable
{
    /// <summary>How hard a killing blow throws the body.</summary>
    public const float RagdollForce = 100f;

    public NpcController? _agentAI;

    public void GetDamage(DamageValues damage) =>
        _agentAI?.Damage(damage.Amount, AttackerKind.Player, damage.Damager?.Transform, RagdollForce);

    protected override void OnCreate() => _agentAI ??= GetComponent<NpcController>();
}
