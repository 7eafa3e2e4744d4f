using System.Globalization;
using Engine.Core;

namespace GameCore.Extentions;

/// <summary>Colour shorthands.</summary>
public static class ColorExtensions
{
    /// <summary>The colour with another alpha.</summary>
    public static Color With_a(this Color color, float alpha) => color with { A = alpha };

    /// <summary>Uppercase hexadecimal RRGGBB, or RRGGBBAA with <paramref name="useAlpha"/>.</summary>
    public static string ToString(this Color color, bool useAlpha) =>
        useAlpha ? color.ToHex() + ToByte(color.A).ToString("X2", CultureInfo.InvariantCulture) : color.ToHex();

    /// <summary>The four channels in order r, g, b, a.</summary>
    public static float[] ToArray(this Color color) => [color.R, color.G, color.B, color.A];

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
