using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Tweens;
using Engine.UI;
using GameCore;

namespace QuestEngine;

/// <summary>
/// A floating number (damage, a reward): it appears transparent at its start, rises and fades in. It shows on
/// every hit, so its two tweens are built once and replayed, and the texts of whole numbers are kept.
/// </summary>
public class WorldAnimatedText : Component
{
    public string _format = "{0}";
    public Label? _text;
    public float _distance = 2f;
    public float _duration = 0.5f;
    public CallbackList _onCompleted = new();
    public Vector2 _startPosition;

    // Beyond this many different numbers the kept texts start over, so odd values cannot grow it for ever.
    private const int KeptTexts = 64;

    private readonly Dictionary<int, string> _numberTexts = [];
    private Tweener<Vector2>? _move;
    private Tweener<float>? _fade;

    public void Show(int value)
    {
        if (!_numberTexts.TryGetValue(value, out var text))
        {
            if (_numberTexts.Count >= KeptTexts)
            {
                _numberTexts.Clear();
            }

            text = string.Format(CultureInfo.InvariantCulture, _format, value.ToString(CultureInfo.InvariantCulture));
            _numberTexts[value] = text;
        }

        ShowText(text);
    }

    public void Show(float value) => Show(value.ToString(CultureInfo.InvariantCulture));

    public void Show(string value) => ShowText(string.Format(CultureInfo.InvariantCulture, _format, value));

    private void ShowText(string text)
    {
        if (_text?.SceneObject.RectTransform is not { } rect)
        {
            return;
        }

        FinishRunning();
        _text.SceneObject.SetActive(true);
        _text.Text = text;
        // Interface rectangles grow downwards, so rising means a smaller y.
        var top = _startPosition - new Vector2(0f, _distance);
        if (_move is null || _fade is null || _move.IsKilled || _fade.IsKilled)
        {
            _move = rect.TweenAnchoredPosition(top, _duration).SetAutoKill(false).OnComplete(_onCompleted.Invoke);
            _fade = _text.TweenAlpha(1f, _duration).SetAutoKill(false);
        }

        _move.From(_startPosition).ChangeEndValue(top).Restart();
        _fade.From(0f).Restart();
    }

    protected override void OnCreate()
    {
        if (_text?.SceneObject.RectTransform is { } rect)
        {
            _startPosition = rect.AnchoredPosition;
        }
    }

    protected override void OnDisable() => FinishRunning();

    protected override void OnDestroy()
    {
        _move?.Kill();
        _fade?.Kill();
    }

    private void FinishRunning()
    {
        _move?.Complete();
        _fade?.Complete();
    }
}
