using Engine.Core;

namespace GameCore;

/// <summary>A loading-progress display on a scene object; the loading screen wires its progress callback to <see cref="Value"/>.</summary>
public abstract class ALoadingProgressor : Component, ILoadingProgressor
{
    public abstract float Value { get; set; }

    /// <summary>The same as setting <see cref="Value"/>, in the shape a progress callback list takes.</summary>
    public void SetValue(float value) => Value = value;
}
