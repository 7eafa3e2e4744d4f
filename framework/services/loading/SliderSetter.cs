using Engine.Core;
using Engine.UI;

namespace GameCore;

/// <summary>Keeps a slider showing a float variable: copies the value every frame while both are set.</summary>
public class SliderSetter : Component
{
    public Slider? Slider;

    public FloatVariable? Variable;

    protected override void OnUpdate()
    {
        if (Slider is not null && Variable is not null)
        {
            Slider.Value = Variable.Value;
        }
    }
}
