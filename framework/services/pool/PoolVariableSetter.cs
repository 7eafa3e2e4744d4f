/*
 * Links a scene's pool to a shared variable: enabling stores the pool found beside it, disabling
 * stores null, after which takes through the variable yield null.
 */
using Engine.Core;
using Engine.Logging;

namespace GameCore;

/// <summary>Points its <see cref="PoolVariable"/> at the pool on its own object while enabled.</summary>
public class PoolVariableSetter : Component
{
    public PoolVariable? variable;

    protected override void OnEnable()
    {
        if (variable is null)
        {
            Log.Error($"{Name}: PoolVariableSetter has no pool variable.", this);
            return;
        }

        var pool = GetComponent<Pool>();
        if (pool is null)
        {
            Log.Error($"{Name}: PoolVariableSetter found no Pool on its object.", this);
        }

        // Also reached without a pool, so null then replaces whatever the variable held.
        variable.Value = pool;
    }

    protected override void OnDisable()
    {
        if (variable is not null)
        {
            variable.Value = null;
        }
    }
}
