using System.Text.Json;
using System.Text.Json.Nodes;

namespace Wildkin.Tests.Content;

/// <summary>
/// Puts raw JSON text (valid or not) in place of one value of a JSON document, found by its path, and tells the
/// line the replacement lands on.
/// </summary>
public static class JsonMutation
{
    private const string Mark = "\u0001mutation\u0001";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>The path of every value below the root, in document order: "places", "places[0]", "places[0].name", ...</summary>
    public static List<string> Paths(string json)
    {
        var paths = new List<string>();
        Walk(JsonNode.Parse(json)!, string.Empty, paths);
        return paths;
    }

    /// <summary>The document with the value at <paramref name="path"/> replaced by <paramref name="raw"/>, and the line it is on.</summary>
    public static (string Text, int Line) Replace(string json, string path, string raw)
    {
        var root = JsonNode.Parse(json)!;
        var (parent, key) = Find(root, path);
        if (parent is JsonObject obj)
        {
            obj[(string)key] = Mark;
        }
        else
        {
            ((JsonArray)parent)[(int)key] = Mark;
        }

        var text = root.ToJsonString(Indented);
        var marked = JsonSerializer.Serialize(Mark);
        var at = text.IndexOf(marked, StringComparison.Ordinal);
        var line = text.AsSpan(0, at).Count('\n') + 1;
        return (string.Concat(text.AsSpan(0, at), raw, text.AsSpan(at + marked.Length)), line);
    }

    /// <summary>The kind of the value at a path.</summary>
    public static JsonValueKind KindAt(string json, string path)
    {
        var (parent, key) = Find(JsonNode.Parse(json)!, path);
        var node = parent is JsonObject obj ? obj[(string)key] : ((JsonArray)parent)[(int)key];
        return node?.GetValueKind() ?? JsonValueKind.Null;
    }

    private static void Walk(JsonNode node, string path, List<string> paths)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (name, child) in obj)
                {
                    var childPath = path.Length == 0 ? name : $"{path}.{name}";
                    paths.Add(childPath);
                    if (child is not null)
                    {
                        Walk(child, childPath, paths);
                    }
                }

                break;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++)
                {
                    paths.Add($"{path}[{i}]");
                    if (array[i] is { } item)
                    {
                        Walk(item, $"{path}[{i}]", paths);
                    }
                }

                break;
        }
    }

    /// <summary>The container of the value at a path and the value's key in it (a name or an index).</summary>
    private static (JsonNode Parent, object Key) Find(JsonNode root, string path)
    {
        var node = root;
        object? key = null;
        JsonNode parent = root;
        foreach (var part in path.Replace("[", ".[", StringComparison.Ordinal).Split('.', StringSplitOptions.RemoveEmptyEntries))
        {
            if (key is not null)
            {
                node = parent is JsonObject o ? o[(string)key]! : ((JsonArray)parent)[(int)key]!;
            }

            parent = node;
            key = part[0] == '[' ? int.Parse(part[1..^1], System.Globalization.CultureInfo.InvariantCulture) : part;
        }

        return (parent, key ?? throw new ArgumentException("The root has no container.", nameof(path)));
    }
}
