namespace Engine.Services;

/// <summary>The analytics service: named custom events with values, and the user's gender. Sending never fails visibly.</summary>
public interface IAnalyticsService
{
    /// <param name="values">Text, integer, number, bool or enumeration values by key; null for an event without values.</param>
    void CustomEvent(string name, IReadOnlyDictionary<string, object?>? values = null);

    void SetUserGender(UserGender gender);
}
