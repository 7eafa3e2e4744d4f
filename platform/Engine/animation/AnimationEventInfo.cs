namespace Engine.Animation;

/// <summary>A named moment inside a state's cycle (0 to 1), reported to listeners when played past.</summary>
public readonly record struct AnimationEventInfo(string Name, float NormalizedTime, object? Value);
