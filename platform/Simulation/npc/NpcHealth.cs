namespace Engine.Simulation.Npc;

/// <summary>
/// An NPC's health: the starting amount, what is left, and whether it has died. Changes set from outside are
/// announced through the animal's events manager as a share of the starting health.
/// </summary>
internal sealed class NpcHealth(NpcController npc)
{
    // Below zero until first set: the health follows the starting health until then.
    private float _current = -1f;
    private float _starting = 100f;

    public bool IsDead { get; private set; }

    public float Starting
    {
        get => _starting;
        set
        {
            _starting = MathF.Max(1f, value);
            if (_current < 0f)
            {
                _current = _starting;
            }

            npc.CreatedEvents?.RaiseHealth(Share);
        }
    }

    public float Current
    {
        get => _current < 0f ? _starting : _current;
        set
        {
            if (IsDead)
            {
                return;
            }

            _current = Math.Clamp(value, 0f, MathF.Max(_starting, value));
            npc.CreatedEvents?.RaiseHealth(Share);
        }
    }

    public float Share => Math.Clamp(Current / _starting, 0f, 1f);

    /// <summary>Takes an amount off (the caller announces it); true when this leaves nothing: the animal is dead.</summary>
    public bool Take(float amount)
    {
        _current = MathF.Max(0f, Current - amount);
        if (_current > 0f)
        {
            return false;
        }

        IsDead = true;
        return true;
    }

    /// <summary>Alive again with the full starting health.</summary>
    public void Restore()
    {
        IsDead = false;
        _current = _starting;
    }

    /// <summary>Fills in the starting health if nothing set it before the animal went live.</summary>
    public void Settle()
    {
        if (_current < 0f)
        {
            _current = _starting;
        }
    }
}
