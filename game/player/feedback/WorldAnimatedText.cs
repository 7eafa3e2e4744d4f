using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Tweens;
using Engine.UI;
using GameCore;

namespace QuestEngine;

/// <summary>A floating number (damage, a reward): it appears transparent at its start, rises and fades in.</summary>
public class WorldAnimatedText : Component
{
    public string _format = "{0}";
    public Label? _text;
    public float _distance = 2f;
    public float _duration = 0.5f;
    public CallbackList _onCompleted = new();
    public Vector2 _startPosition;

    private Tween? _move;
    private Tween? _fade;

    public void Show(int value) => Show(value.ToString(CultureInfo.InvariantCulture));

    public void Show(float value) => Show(value.ToString(CultureInfo.InvariantCulture));

    public void Show(string value)
    {
        if (_text?.SceneObject.RectTransform is not { } rect)
        {
            return;
        }

        FinishRunning();
        _text.SceneObject.SetActive(true);
        _text.Text = string.Format(CultureInfo.InvariantCulture, _format, value);
        _text.Alpha = 0f;
        rect.AnchoredPosition = _startPosition;
        // Interface rectangles grow downwards, so rising means a smaller y.
        _move = rect.TweenAnchoredPosition(_startPosition - new Vector2(0f, _distance), _duration).OnComplete(_onCompleted.Invoke);
        _fade = _text.TweenAlpha(1f, _duration);
    }

    protected override void OnCreate()
    {
        if (_text?.SceneObject.RectTransform is { } rect)
        {
            _startPosition = rect.AnchoredPosition;
        }
    }

    protected override void OnDisable() => FinishRunning();

    private void FinishRunning()
    {
        if (_move is { IsActive: true } move)
        {
            move.Complete();
        }

        if (_fade is { IsActive: true } fade)
        {
            fade.Complete();
        }

        _move = _fade = null;
    }
}
