namespace GameCore;

/// <summary>
/// What every callback list shares whatever its arguments: the ordered entries and their descriptions.
/// </summary>
public abstract class CallbackListBase
{
    /// <summary>Number of wired entries.</summary>
    public abstract int Count { get; }

    /// <summary>The entry at <paramref name="index"/>, with its receiver and method.</summary>
    public abstract CallbackEntry GetEntry(int index);

    /// <summary>Removes every entry.</summary>
    public abstract void Clear();
}
