namespace Engine.Services;

/// <summary>One custom event as a recorder keeps it.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyDictionary<string, object?> Values);
