using System.Numerics;
using Engine.Core;
using Engine.Tweens;

namespace GameCore.Tweens;

/// <summary>Scales the object from <c>_startScale</c> to <c>_endScale</c>, optionally looping.</summary>
public class ScaleTween : ALoopableTween
{
    public Vector3 _startScale = Vector3.Zero;
    public Vector3 _endScale = Vector3.One;

    public override void PlayTween()
    {
        KillTween();
        Transform.LocalScale = _startScale;
        Started(Transform.TweenScale(_endScale, _duration));
    }

    /// <summary>Kills every tween on the object, then puts the start scale back.</summary>
    public void Stop()
    {
        Engine.Tweens.Tween.Kill(SceneObject);
        KillTween();
        Transform.LocalScale = _startScale;
    }
}
