using Raylib_cs;

namespace Engine.Desktop.Tests;

/// <summary>Reads a PNG into RGBA bytes (CPU only, no window needed).</summary>
internal sealed unsafe class Picture
{
    private Picture(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public static Picture Load(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"{path} is not a readable image");
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
        var picture = new Picture(image.Width, image.Height, pixels);
        Raylib.UnloadImage(image);
        return picture;
    }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2]);
    }

    /// <summary>Distinct colours, quantised to 5 bits per channel.</summary>
    public int ColourCount()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            seen.Add((Pixels[i] >> 3) | ((Pixels[i + 1] >> 3) << 5) | ((Pixels[i + 2] >> 3) << 10));
        }

        return seen.Count;
    }

    /// <summary>Share of pixels whose colour differs by more than a small amount.</summary>
    public double DifferenceFrom(Picture other)
    {
        Assert.Equal((Width, Height), (other.Width, other.Height));
        var different = 0;
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            var d = Math.Abs(Pixels[i] - other.Pixels[i]) + Math.Abs(Pixels[i + 1] - other.Pixels[i + 1]) + Math.Abs(Pixels[i + 2] - other.Pixels[i + 2]);
            if (d > 24)
            {
                different++;
            }
        }

        return different / (double)(Width * Height);
    }
}
