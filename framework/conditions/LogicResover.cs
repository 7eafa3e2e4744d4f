using Engine.Assets;
using Engine.Logging;

namespace GameCore;

/// <summary>Combines the values of a sequence of elements into one result; every element is read.</summary>
public abstract class LogicResover : DataAsset
{
    public bool _result;

    public virtual bool Result => _result;

    /// <summary>The first element's value combined in order with every further one.</summary>
    public virtual void Resolve(IEnumerable<ILogicElement> elements)
    {
        var first = true;
        foreach (var element in elements)
        {
            var value = element.Value;
            _result = first ? value : Combine(_result, value);
            first = false;
        }

        if (first)
        {
            Log.Warning($"{Name}: nothing to resolve; the result is {Empty}.", this);
            _result = Empty;
        }
    }

    protected abstract bool Combine(bool result, bool value);

    /// <summary>The result of an empty sequence.</summary>
    protected abstract bool Empty { get; }
}
