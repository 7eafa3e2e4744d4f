namespace Engine.Tweens;

/// <summary>Something with an opacity of its own (a canvas group); alpha tweens animate it.</summary>
public interface IHasAlpha
{
    float Alpha { get; set; }
}
