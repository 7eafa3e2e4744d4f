namespace GameCore;

/// <summary>An asset that can be put back to its default state.</summary>
public interface IResetable
{
    void ResetDefault();
}
