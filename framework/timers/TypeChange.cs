namespace GameCore;

/// <summary>
/// The direction names of the interval value changers. <see cref="Increase"/> subtracts the change and
/// <see cref="Decrease"/> adds it: configurations are built on that meaning, so it stays.
/// </summary>
public enum TypeChange
{
    Increase = 0,
    Decrease = 1,
}
