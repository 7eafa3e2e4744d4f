using Engine.Core;
using Engine.Tweens;
using Engine.UI;

namespace QuestEngine;

/// <summary>A bright band that sweeps across the picture on the same object and back, a few times.</summary>
public class ShinyYoyoTweenAnimation : Component
{
    public float _diration = 0.5f;
    public int _loops = 3;
    public LoopType _loopType = LoopType.Yoyo;

    private Image? _image;
    private Tween? _sweep;

    public void Play()
    {
        _image ??= GetComponent<Image>();
        if (_image is not { } image)
        {
            Engine.Logging.Log.Warning($"{SceneObject.Name}: no picture to shine across.", this);
            return;
        }

        _sweep?.Kill();
        image.Shine = 0f;
        _sweep = Tween.To(() => image.Shine, value => image.Shine = value, 1f, _diration)
            .SetLoops(_loops, _loopType)
            .SetTarget(this);
    }

    protected override void OnDestroy() => _sweep?.Kill();
}
