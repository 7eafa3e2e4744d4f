using GameCore.CrossPlatfomADMediator;

namespace QuestEngine.Tests.Health;

/// <summary>An ad listener the test drives: it records show requests, answers them as told, and raises load states on demand.</summary>
public sealed class TestAdListener : ADListener
{
    public bool Loaded = true;

    public bool CanShowAnswer = true;

    /// <summary>Whether a show request is watched to the end (shown) or abandoned (failed).</summary>
    public bool WatchToTheEnd = true;

    public List<string?> ShowRequests { get; } = [];

    public override bool IsLoaded => Loaded;

    public override void Initialize()
    {
    }

    public override bool CanShow(string? placement) => CanShowAnswer;

    public override void Show(string? placement)
    {
        ShowRequests.Add(placement);
        if (WatchToTheEnd)
        {
            ShowAction();
        }
        else
        {
            ShowFailed();
        }
    }

    public void RaiseIsLoaded(bool loaded)
    {
        Loaded = loaded;
        SetIsLoaded(loaded);
    }
}
