namespace GameCore.Optimization;

/// <summary>
/// An object called once per frame by an <see cref="UpdatebleManager"/> instead of by the engine. A component
/// implements <see cref="OnUpdate"/> explicitly (<c>void IUpdateble.OnUpdate()</c>), so the engine does not
/// also put it in its own update loop; it adds itself when enabled and removes itself when disabled.
/// </summary>
public interface IUpdateble
{
    UpdatebleManager? UpdateManager { get; }

    void OnUpdate();
}
