namespace GameCore;

/// <summary>Anything with a true-or-false value a logic resolver can combine.</summary>
public interface ILogicElement
{
    bool Value { get; }
}
