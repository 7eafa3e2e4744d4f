/*
 * Appends analytics calls to two separate lists, so order is kept within events and within genders
 * but not between them.
 */
namespace Engine.Services;

/// <summary>Keeps every event and gender in memory, for tests.</summary>
public sealed class AnalyticsRecorder : IAnalyticsService
{
    private readonly List<AnalyticsEvent> _events = [];
    private readonly List<UserGender> _genders = [];

    /// <summary>
    /// A live view, not a snapshot: it empties on Clear.
    /// </summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    /// <summary>Every gender set, in order.</summary>
    public IReadOnlyList<UserGender> Genders => _genders;

    /// <summary>
    /// Copies the dictionary, so a caller reusing it leaves recorded events unchanged; null is
    /// stored as an empty one.
    /// </summary>
    public void CustomEvent(string name, IReadOnlyDictionary<string, object?>? values = null) =>
        _events.Add(new AnalyticsEvent(name, values is null ? new Dictionary<string, object?>() : new Dictionary<string, object?>(values)));

    public void SetUserGender(UserGender gender) => _genders.Add(gender);

    public void Clear()
    {
        _events.Clear();
        _genders.Clear();
    }
}
