using System.Collections;
using Engine.Core;
using Engine.Loop;
using Engine.Routines;
using Engine.Tweens;
using GameCore;
using GameCore.UI;

namespace QuestEngine;

/// <summary>
/// The experience link of the payout chain: counts the running-task box's bar down from full, one step per
/// unit of experience over <see cref="_duration"/> in all, then adds the experience. Other kinds pass through.
/// </summary>
public class MissionMiniBoxExperianceAnimation : Component, IRewardResolver
{
    public SceneObject? _progressHolder;
    public IProgressor? _progress;
    public float _duration = 3f;
    public CallbackList onStartStep = new();
    public CallbackList onEndStep = new();
    public CallbackList onComplete = new();

    private Tween? _stepTween;

    public bool Resolving { get; set; }

    public void Resolve(IRewardInfo reward) => Resolve(reward.Reward);

    public void Resolve(RewardCount reward)
    {
        Resolving = reward.Reward is ExperienceRewardType;
        if (!Resolving)
        {
            return;
        }

        if (reward.Count <= 0)
        {
            Finish();
            return;
        }

        StartRoutine(CountDown(reward));
    }

    protected override void OnCreate() => _progress ??= _progressHolder?.GetComponent<IProgressor>();

    // A stopped count-down (the box switched off) must not hold the payout chain for ever.
    protected override void OnDisable() => Resolving = false;

    private IEnumerator CountDown(RewardCount reward)
    {
        var steps = reward.Count;
        var step = 1f / steps;
        var stepTime = _duration * step;
        SetBar(1f);
        // Step ends are counted from the start, so frame rounding does not add up over many steps.
        var start = Time.GameTime;
        for (var i = 0; i < steps; i++)
        {
            // The step before ends (and reports its end) before the next one starts from where it left the bar.
            _stepTween?.Kill(complete: true);
            _stepTween = Tween.To(() => Bar, SetBar, Bar - step, stepTime)
                .SetTarget(this)
                .OnStart(onStartStep.Invoke)
                .OnComplete(onEndStep.Invoke);
            yield return Wait.Seconds((float)(start + (stepTime * (i + 1)) - Time.GameTime));
        }

        yield return null;
        _stepTween?.Kill(complete: true);
        reward.Reward?.GetReward(steps);
        Finish();
    }

    private float Bar => _progress?.Value ?? 0f;

    private void SetBar(float value)
    {
        if (_progress is not null)
        {
            _progress.Value = value;
        }
    }

    private void Finish()
    {
        onComplete.Invoke();
        Resolving = false;
    }
}
