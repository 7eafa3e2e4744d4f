using Engine.Core;
using Engine.Logging;
using Engine.Tweens;
using Engine.UI;

namespace GameCore.Tweens;

/// <summary>
/// Fades a graphic (or the canvas group on its object, when there is one) from a start to an end alpha,
/// optionally looping; each play starts again from the start alpha.
/// </summary>
public class ImageAlphaTween : ALoopableTween
{
    public Graphic? _graphics;
    public float _startAlpha = 1f;
    public float _endAlpha;
    public bool _overrideCanvasGroup;

    private CanvasGroup? _canvasGroup;
    private bool _groupLooked;

    public override void PlayTween()
    {
        _graphics ??= GetComponent<Graphic>();
        var group = FindGroup();
        if (_graphics is null && group is null)
        {
            Log.Warning($"{SceneObject.Name} has no graphic or canvas group to fade.", this);
            return;
        }

        KillTween();
        if (_graphics is not null)
        {
            _graphics.Alpha = _startAlpha;
        }

        if (_overrideCanvasGroup && group is not null)
        {
            group.Alpha = _startAlpha;
        }

        IHasAlpha target = group is not null ? group : _graphics!;
        Started(target.TweenAlpha(_endAlpha, _duration));
    }

    private CanvasGroup? FindGroup()
    {
        if (!_groupLooked)
        {
            _groupLooked = true;
            _canvasGroup = GetComponent<CanvasGroup>();
        }

        return _canvasGroup;
    }
}
