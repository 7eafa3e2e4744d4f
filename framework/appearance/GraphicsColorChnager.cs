using Engine.Core;
using Engine.UI;

namespace GameCore;

/// <summary>
/// Colours a group of UI graphics at once. With <c>_autoValidateGraphics</c> the group is every graphic on
/// its object and below it, except the excluded ones, gathered when created (or on <see cref="Validate"/>).
/// </summary>
public class GraphicsColorChnager : Component
{
    public bool _autoValidateGraphics;
    public List<Graphic> excludeGraphics = [];
    public List<Graphic> graphics = [];

    public Color color
    {
        set
        {
            foreach (var graphic in graphics)
            {
                graphic.Color = value;
            }
        }
    }

    public void SetColor(ColorVariable? variable)
    {
        if (variable is not null)
        {
            color = variable.Value;
        }
    }

    /// <summary>The configuration step: with auto-validation, gathers the graphics below (inactive ones too).</summary>
    public void Validate()
    {
        if (!_autoValidateGraphics)
        {
            return;
        }

        graphics = [.. GetComponentsInChildren<Graphic>(includeInactive: true).Where(g => !excludeGraphics.Contains(g))];
    }

    protected override void OnCreate() => Validate();
}
