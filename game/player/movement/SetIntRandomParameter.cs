using Engine.Animation;
using Engine.Logging;

namespace QuestEngine;

/// <summary>
/// Writes a random integer from [<see cref="min"/>, <see cref="max"/>) to a parameter, optionally never the
/// value it holds now: a repeat moves on to the next value, wrapping round inside the range.
/// </summary>
public class SetIntRandomParameter
{
    public string name = string.Empty;
    public int min;
    public int max;
    public bool _excludeCurrent;

    public void Apply(Animator animator, Random random)
    {
        if (max <= min)
        {
            Log.Warning($"Random parameter {name}: the range [{min}, {max}) is empty; nothing is set.");
            return;
        }

        var value = random.Next(min, max);
        if (_excludeCurrent && max - min > 1 && value == animator.GetInteger(name))
        {
            Log.Info(string.Format("value : {0}", value));
            value = min + ((value - min + 1) % (max - min));
            Log.Info(string.Format("value : {0}", value));
        }

        animator.SetInteger(name, value);
    }
}
