namespace GameCore.Optimization;

/// <summary>
/// An object called once per physics step by a <see cref="FixedUpdatebleManager"/>. A component implements
/// <see cref="OnFixedUpdate"/> explicitly (<c>void IFixedUpdateble.OnFixedUpdate()</c>) so the engine does not
/// call it as well.
/// </summary>
public interface IFixedUpdateble
{
    FixedUpdatebleManager? FixedUpdatebleManager { get; }

    void OnFixedUpdate();
}
