/*
 * Subscribes to the NPC's health event on creation and raises each value unchanged as its own, so
 * listeners such as DashboardHealhbar need only IHealthable.
 */
using Engine.Core;
using Engine.Simulation.Npc;

namespace QuestEngine.AgentAdapter;

/// <summary>Passes an animal's health changes on to dashboards and other health listeners.</summary>
public class AgentHealthable : Component, IHealthable
{
    public NpcController? _agentAI;

    private readonly Action<float> _onChanged;

    /// <summary>
    /// One stored delegate serves both subscribing and unsubscribing.
    /// </summary>
    public AgentHealthable() => _onChanged = OnValueChnaged;

    public event Action<float>? OnHealthValueChnaged;

    public void OnValueChnaged(float value) => OnHealthValueChnaged?.Invoke(value);

    protected override void OnCreate()
    {
        // A controller already assigned is kept; only an empty field is looked up.
        _agentAI ??= GetComponent<NpcController>();
        if (_agentAI is not null)
        {
            _agentAI.Events.OnHealthChanged += _onChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (_agentAI is not null)
        {
            _agentAI.Events.OnHealthChanged -= _onChanged;
        }
    }
}
