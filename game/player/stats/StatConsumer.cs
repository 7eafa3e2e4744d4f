using Engine.Core;
using Engine.Loop;
using GameCore;

namespace QuestEngine;

/// <summary>
/// Drains a stat over game time: every <see cref="consume_time"/> seconds it takes <see cref="consumeValue"/>
/// away, starting on the first frame. Once the stat is empty each period raises <see cref="_onStatEmpty"/> instead.
/// </summary>
public class StatConsumer : Component
{
    public StatType? _stat;
    public CallbackList _onStatEmpty = new();
    public FloatReference consume_time = new(1f);
    public FloatReference consumeValue = new(1f);
    public float elapsedTime;

    private readonly List<Action> _subscribed = [];

    /// <summary>Adds a code action to the empty notification for as long as this component lives.</summary>
    public void OnStatEmpty(Action action)
    {
        _onStatEmpty.Add(action);
        _subscribed.Add(action);
    }

    protected override void OnCreate() => elapsedTime = consume_time.Value;

    protected override void OnUpdate()
    {
        if (elapsedTime >= consume_time.Value)
        {
            elapsedTime = 0f;
            Consume();
        }

        elapsedTime += Time.DeltaTime;
    }

    protected override void OnDestroy()
    {
        foreach (var action in _subscribed)
        {
            _onStatEmpty.Remove(action);
        }

        _subscribed.Clear();
    }

    private void Consume()
    {
        if (_stat is null)
        {
            return;
        }

        if (_stat.Current_value == 0f)
        {
            _onStatEmpty.Invoke();
            return;
        }

        _stat.Current_value -= consumeValue.Value;
    }
}
