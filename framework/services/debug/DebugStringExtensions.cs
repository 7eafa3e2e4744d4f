using System.Collections;
using System.Globalization;
using System.Text;
using Engine.Core;

namespace GameCore.Extentions;

/// <summary>
/// Debug texts: the category colours, the uniform text form of collections and the description of a
/// callback list's wired entries.
/// </summary>
public static partial class DebugStringExtensions
{
    /// <summary>A component name in the component colour.</summary>
    public static string mb(this string? text) => text.ToColor(DebugLogSettings.Current.ComponentColor);

    /// <summary>A data-asset name in the data-asset colour.</summary>
    public static string so(this string? text) => text.ToColor(DebugLogSettings.Current.DataAssetColor);

    /// <summary>A callback or method name in the action colour.</summary>
    public static string a(this string? text) => text.ToColor(DebugLogSettings.Current.ActionColor);

    public static string err(this string? text) => text.ToColor(DebugLogSettings.Current.ErrorColor);

    public static string warn(this string? text) => text.ToColor(DebugLogSettings.Current.WarningColor);

    /// <summary>
    /// The list form: the element count (or "Null"), " items {type}\n------\n", then every element formatted
    /// with <paramref name="format"/> and followed by <paramref name="separator"/>; logged when asked.
    /// </summary>
    public static string Log<T>(this IEnumerable<T>? collection, string format = "{0}", string separator = "\n", bool showInConsole = true) =>
        Log(collection, static item => item, format, separator, showInConsole);

    /// <summary>The list form of the elements mapped by <paramref name="selector"/>.</summary>
    public static string Log<T, TShown>(this IEnumerable<T>? collection, Func<T, TShown> selector, string format = "{0}", string separator = "\n", bool showInConsole = true)
    {
        var text = new StringBuilder();
        AppendHeader(text, collection, typeof(T));
        if (collection is not null)
        {
            foreach (var item in collection)
            {
                text.Append(string.Format(CultureInfo.InvariantCulture, format, selector(item))).Append(separator);
            }
        }

        return Finish(text, showInConsole);
    }

    /// <summary>The list form of key-value pairs, each formatted with the key as {0} and the value as {1}.</summary>
    public static string Log<TKey, TValue>(this IEnumerable<KeyValuePair<TKey, TValue>>? pairs, string format = "{0} : {1}", string separator = "\n", bool showInConsole = true)
    {
        var text = new StringBuilder();
        AppendHeader(text, pairs, typeof(KeyValuePair<TKey, TValue>));
        if (pairs is not null)
        {
            foreach (var (key, value) in pairs)
            {
                text.Append(string.Format(CultureInfo.InvariantCulture, format, key, value)).Append(separator);
            }
        }

        return Finish(text, showInConsole);
    }

    /// <summary>
    /// One line per wired entry of a callback list: the list's type, the receiver's name and type and the
    /// method, in the category colours, then the argument (when given) in red.
    /// </summary>
    public static string Describe(this CallbackListBase? callbacks, object? argument = null, bool withArgument = false)
    {
        if (callbacks is null)
        {
            return "Null".err();
        }

        var listType = callbacks.GetType().Name.so();
        if (callbacks.Count == 0)
        {
            return $"{listType} {"empty".warn()}";
        }

        var text = new StringBuilder();
        for (var i = 0; i < callbacks.Count; i++)
        {
            if (i > 0)
            {
                text.Append('\n');
            }

            AppendEntry(text, listType, callbacks.GetEntry(i));
            if (withArgument)
            {
                text.Append(' ').Append(Convert.ToString(argument, CultureInfo.InvariantCulture).red());
            }
        }

        return text.ToString();
    }

    /// <summary>When <paramref name="debug"/> is set, logs one line per wired entry with the argument in red.</summary>
    public static void LogRet<T>(this CallbackListBase? callbacks, bool debug, T argument)
    {
        if (!debug || callbacks is null)
        {
            return;
        }

        var listType = callbacks.GetType().Name.so();
        for (var i = 0; i < callbacks.Count; i++)
        {
            var entry = callbacks.GetEntry(i);
            var line = new StringBuilder();
            AppendEntry(line, listType, entry);
            line.Append(' ').Append(Convert.ToString(argument, CultureInfo.InvariantCulture).red());
            Engine.Logging.Log.Info(line.ToString(), entry.Target);
        }
    }

    private static void AppendEntry(StringBuilder text, string listType, in CallbackEntry entry)
    {
        var isComponent = entry.Target is Component;
        var name = isComponent ? entry.TargetName.mb() : entry.TargetName.so();
        var type = isComponent ? entry.TargetType.mb() : entry.TargetType.so();
        text.Append(listType).Append(' ').Append(name).Append(' ').Append(type).Append(' ').Append(entry.MethodName.a());
    }

    private static void AppendHeader(StringBuilder text, IEnumerable? collection, Type elementType)
    {
        text.Append(collection is null ? "Null" : CountOf(collection).ToString(CultureInfo.InvariantCulture));
        text.Append(" items ").Append(elementType.Name).Append("\n------\n");
    }

    private static int CountOf(IEnumerable collection)
    {
        if (collection is ICollection sized)
        {
            return sized.Count;
        }

        var count = 0;
        foreach (var _ in collection)
        {
            count++;
        }

        return count;
    }

    private static string Finish(StringBuilder text, bool showInConsole)
    {
        var result = text.ToString();
        if (showInConsole)
        {
            Engine.Logging.Log.Info(result);
        }

        return result;
    }
}
