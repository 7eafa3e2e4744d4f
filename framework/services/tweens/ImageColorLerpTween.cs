using Engine.Tweens;
using Engine.Core;
using Engine.Logging;
using Engine.UI;

namespace GameCore.Tweens;

/// <summary>Takes a graphic's colour from a start to an end colour, optionally looping; each play starts from the start colour.</summary>
public class ImageColorLerpTween : ALoopableTween
{
    public Graphic? _graphics;
    public Color _startColor = Color.White;
    public Color _endColor = Color.Black;

    public override void PlayTween()
    {
        _graphics ??= GetComponent<Graphic>();
        if (_graphics is null)
        {
            Log.Warning($"{SceneObject.Name} has no graphic to colour.", this);
            return;
        }

        KillTween();
        _graphics.Color = _startColor;
        Started(_graphics.TweenColor(_endColor, _duration));
    }
}
