using GameCore.CrossPlatfomADMediator;

namespace GameCore.Ads.Tests.Support;

/// <summary>A listener the test drives: it records requests and raises its notifications on demand.</summary>
public sealed class ScriptedListener : ADListener
{
    public Func<string?, bool> CanShowAnswer = _ => false;

    /// <summary>Runs inside <see cref="Show"/>, as a service that answers at once would.</summary>
    public Action<ScriptedListener>? AnswerInsideShow;

    public bool Loaded;

    public List<string?> ShowRequests { get; } = [];

    public List<string?> CanShowQuestions { get; } = [];

    public int Initializations { get; private set; }

    public override bool IsLoaded => Loaded;

    public override void Initialize() => Initializations++;

    public override void Show(string? placement)
    {
        ShowRequests.Add(placement);
        AnswerInsideShow?.Invoke(this);
    }

    public override bool CanShow(string? placement)
    {
        CanShowQuestions.Add(placement);
        return CanShowAnswer(placement);
    }

    public void RaiseShown() => ShowAction();

    public void RaiseShowFailed() => ShowFailed();

    public void RaiseLoaded() => LoadAds();

    public void RaiseIsLoaded(bool value) => SetIsLoaded(value);
}
