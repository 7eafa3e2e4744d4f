using Engine.Core;

namespace GameCore.Extentions;

/// <summary>Debug texts of components and colours.</summary>
public static partial class DebugStringExtensions
{
    /// <summary>"{0}[{1}]": the component's type name (or its text form), then its index among its object's components.</summary>
    public static string Log(this Component component, bool useType)
    {
        var shown = useType ? component.GetType().Name : component.ToString();
        var components = component.SceneObject.Components;
        var index = 0;
        for (var i = 0; i < components.Count; i++)
        {
            if (ReferenceEquals(components[i], component))
            {
                index = i;
                break;
            }
        }

        return $"{shown}[{index}]";
    }

    /// <summary>The colour's hexadecimal form (with the alpha digits when asked), written in the colour itself.</summary>
    public static string Log(this Color color, bool useAlpha = false) => color.ToString(useAlpha).ToColor(color);
}
