using Engine.Core;
using Engine.Logging;
using Engine.Tweens;
using Engine.UI;

namespace GameCore.Tweens;

/// <summary>Fades a graphic in (alpha 1) or out (alpha 0) over a time, then reports.</summary>
public class FadeInOut : Component
{
    public Graphic? _graphic;
    public float _time = 0.5f;
    public CallbackList _onCompleteFadeIn = new();
    public CallbackList _onCompleteFadeOut = new();

    private Tween? _fade;

    /// <summary>Fades in over <c>_time</c>, then calls <paramref name="onComplete"/>.</summary>
    public void Fade_In(Action? onComplete) => Fade(1f, _time, onComplete);

    public void Fade_In(float time, Action? onComplete) => Fade(1f, time, onComplete);

    /// <summary>Fades in over <paramref name="time"/>, then raises <c>_onCompleteFadeIn</c>.</summary>
    public void Fade_In(float time) => Fade(1f, time, _onCompleteFadeIn.Invoke);

    /// <summary>Fades out over <c>_time</c>, then calls <paramref name="onComplete"/>.</summary>
    public void Fade_Out(Action? onComplete) => Fade(0f, _time, onComplete);

    public void Fade_Out(float time, Action? onComplete) => Fade(0f, time, onComplete);

    /// <summary>Fades out over <paramref name="time"/>, then raises <c>_onCompleteFadeOut</c>.</summary>
    public void Fade_Out(float time) => Fade(0f, time, _onCompleteFadeOut.Invoke);

    protected override void OnDestroy() => _fade?.Kill();

    /// <summary>A new fade replaces one still running.</summary>
    private void Fade(float alpha, float time, Action? onComplete)
    {
        _graphic ??= GetComponent<Graphic>();
        if (_graphic is null)
        {
            Log.Warning($"{SceneObject.Name} has no graphic to fade.", this);
            return;
        }

        _fade?.Kill();
        _fade = _graphic.TweenAlpha(alpha, time);
        if (onComplete is not null)
        {
            _fade.OnComplete(onComplete);
        }
    }
}
