using Raylib_cs;

namespace Engine.Desktop.Tests;

/// <summary>A PNG as RGBA bytes, read and written on the CPU (no window needed), and compared pixel by pixel.</summary>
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

    /// <summary>Share of pixels whose colours differ by more than <paramref name="tolerance"/> (summed over red, green and blue).</summary>
    public double DifferenceFrom(Picture other, int tolerance = 24)
    {
        Assert.Equal((Width, Height), (other.Width, other.Height));
        var different = 0;
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            if (Differs(other, i, tolerance))
            {
                different++;
            }
        }

        return different / (double)(Width * Height);
    }

    /// <summary>Where two pictures of one size differ: those pixels in bright red, the rest this picture faded to grey.</summary>
    public Picture DifferenceMap(Picture other, int tolerance = 24)
    {
        var map = new byte[Pixels.Length];
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            var grey = (byte)(((Pixels[i] + Pixels[i + 1] + Pixels[i + 2]) / 6) + 64);
            var differs = Differs(other, i, tolerance);
            map[i] = differs ? (byte)255 : grey;
            map[i + 1] = differs ? (byte)0 : grey;
            map[i + 2] = differs ? (byte)0 : grey;
            map[i + 3] = 255;
        }

        return new Picture(Width, Height, map);
    }

    public void Save(string path)
    {
        fixed (byte* data = Pixels)
        {
            var image = new Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Assert.True(Raylib.ExportImage(image, path), $"{path} could not be written");
        }
    }

    private bool Differs(Picture other, int i, int tolerance) =>
        Math.Abs(Pixels[i] - other.Pixels[i]) + Math.Abs(Pixels[i + 1] - other.Pixels[i + 1]) + Math.Abs(Pixels[i + 2] - other.Pixels[i + 2]) > tolerance;
}
