using Engine.Core;
using Engine.Logging;
using Engine.UI;

namespace GameCore;

/// <summary>Colours a list of UI graphics at once, with a list of preset colours to pick by index.</summary>
public class GraphicsChnager : Component
{
    public List<Graphic?> graphics = [];
    public List<Color> colors = [];

    /// <summary>Sets the colour of every listed graphic, in order.</summary>
    public Color color
    {
        set => SetColor(value);
    }

    public void SetColor(Color value)
    {
        foreach (var graphic in graphics)
        {
            if (graphic is not null)
            {
                graphic.Color = value;
            }
        }
    }

    /// <summary>Applies the preset colour at <paramref name="i"/>; an index outside the list is logged and skipped.</summary>
    public void _SetColorState(int i)
    {
        if (i < 0 || i >= colors.Count)
        {
            Log.Error($"{SceneObject.Name} has no colour state {i} ({colors.Count} colours).", this);
            return;
        }

        color = colors[i];
    }
}
