using Engine.UI;

namespace GameCore;

/// <summary>Shows loading progress as a slider's value; the slider is the one on the same object, found on first use.</summary>
public class SliderProgressor : ALoadingProgressor
{
    public Slider? _slider;

    public override float Value
    {
        get => Slider?.Value ?? 0f;
        set
        {
            if (Slider is { } slider)
            {
                slider.Value = value;
            }
        }
    }

    private Slider? Slider => _slider ??= GetComponent<Slider>();
}
