using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;

namespace GameCore;

/// <summary>Small shared helpers: delayed actions, saved flags, debug texts and random picks.</summary>
public static partial class Tools
{
    /// <summary>"&lt;b&gt;&lt;color=\"#RRGGBB\"&gt;text&lt;/color&gt;&lt;/b&gt;".</summary>
    public static string LogTextInColor(string text, Color color) =>
        string.Format(CultureInfo.InvariantCulture, "<b><color=\"#{0}\">{1}</color></b>", color.ToHex(), text);

    /// <summary>A routine on <paramref name="component"/> waits <paramref name="seconds"/> of game time, then calls the action.</summary>
    public static Routine DelayAction(Component component, float seconds, Action action) =>
        component.StartRoutine(Delayed(seconds, action));

    /// <summary>Stores the flag as the integer 1 or 0.</summary>
    public static void SetBool(string key, bool value) => Runtime.Current.Settings.SetInt(key, value ? 1 : 0);

    /// <summary>True only when the stored integer is 1; without an entry, the default (as 1 or 0) decides.</summary>
    public static bool GetBool(string key, bool defaultValue = false) =>
        Runtime.Current.Settings.GetInt(key, defaultValue ? 1 : 0) == 1;

    /// <summary>
    /// Logs parallel collections row by row, each cell followed by "___!!!___"; collections of different
    /// lengths are not logged, a line saying so is.
    /// </summary>
    public static void LogCollections(params IList[] collections)
    {
        if (collections.Length == 0)
        {
            return;
        }

        var rows = collections[0].Count;
        foreach (var collection in collections)
        {
            if (collection.Count != rows)
            {
                Log.Error("Размеры коллекций не совпадает");
                return;
            }
        }

        var line = new StringBuilder();
        for (var row = 0; row < rows; row++)
        {
            line.Clear();
            foreach (var collection in collections)
            {
                line.Append(Convert.ToString(collection[row], CultureInfo.InvariantCulture)).Append("___!!!___");
            }

            Log.Info(line.ToString());
        }
    }

    /// <summary>A space before every upper-case letter ("FoxDen" gives " Fox Den").</summary>
    public static string AddSpace(string text) => UpperCase().Replace(text, " $1");

    /// <summary>Logs "#RRGGBB".</summary>
    public static void LogColor(Color color) => Log.Info("#" + color.ToHex());

    public static bool RandomBool() => Random.Shared.Next(2) == 1;

    /// <summary>−1 or +1.</summary>
    public static int RandomDir() => RandomBool() ? 1 : -1;

    /// <summary>0 or 1.</summary>
    public static int RandomOneZero() => Random.Shared.Next(2);

    /// <summary>Shuffles the list in place, every order equally likely.</summary>
    public static void ShuffleObjects<T>(IList<T> items)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = Random.Shared.Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    /// <summary>The sprite's picture: its texture when it covers it whole, otherwise a copy of its pixel rectangle.</summary>
    public static Texture GetTextureFromSprite(Sprite sprite)
    {
        var texture = sprite.Texture;
        var area = sprite.PixelRect;
        var x0 = (int)area.X;
        var y0 = (int)area.Y;
        var width = Math.Max(1, (int)area.Width);
        var height = Math.Max(1, (int)area.Height);
        if (x0 == 0 && y0 == 0 && width == texture.Width && height == texture.Height)
        {
            return texture;
        }

        var copy = new Texture(sprite.Name, width, height) { PointFilter = texture.PointFilter };
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                copy.SetPixel(x, y, texture.GetPixel(x0 + x, y0 + y));
            }
        }

        copy.Apply();
        return copy;
    }

    private static IEnumerator Delayed(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    [GeneratedRegex(@"(\p{Lu})")]
    private static partial Regex UpperCase();
}
