using Engine.Assets;

namespace Engine.Devices;

/// <summary>
/// Which keys and buttons trigger each of the player's actions. The defaults come from content/bindings.json
/// (the built-in set below stands in for a missing or faulty file or entry); a settings screen rebinds by
/// making a new set with <see cref="With"/>. Immutable: readers hold no lock.
/// </summary>
public sealed class InputBindings
{
    public const string MoveForward = "MoveForward";
    public const string MoveBack = "MoveBack";
    public const string MoveLeft = "MoveLeft";
    public const string MoveRight = "MoveRight";
    public const string Jump = "Jump";
    public const string Sprint = "Sprint";
    public const string Attack = "Attack";
    public const string Interact = "Interact";
    public const string FullScreen = "FullScreen";
    public const string Language = "Language";
    public const string Tame = "Tame";
    public const string MakeChild = "MakeChild";

    /// <summary>Every action a binding file gives, in file order.</summary>
    public static readonly IReadOnlyList<string> Actions = [MoveForward, MoveBack, MoveLeft, MoveRight, Jump, Sprint, Attack, Interact, FullScreen, Language, Tame, MakeChild];

    /// <summary>Keys or buttons one action may have at most.</summary>
    public const int MaximumPerAction = 8;

    private readonly Dictionary<string, InputBinding> _actions;

    private InputBindings(Dictionary<string, InputBinding> actions) => _actions = actions;

    public static InputBindings BuiltIn { get; } = new(new Dictionary<string, InputBinding>(StringComparer.Ordinal)
    {
        [MoveForward] = new([Key.W, Key.Up], [], []),
        [MoveBack] = new([Key.S, Key.Down], [], []),
        [MoveLeft] = new([Key.A, Key.Left], [], []),
        [MoveRight] = new([Key.D, Key.Right], [], []),
        [Jump] = new([Key.Space], [], []),
        [Sprint] = new([Key.LeftShift, Key.RightShift], [], []),
        [Attack] = new([Key.J], [MouseButton.Left], []),
        [Interact] = new([Key.E], [], []),
        [FullScreen] = new([Key.F11], [], []),
        [Language] = new([Key.F2], [], []),
        [Tame] = new([Key.T], [], []),
        [MakeChild] = new([Key.C], [], []),
    });

    /// <summary>The bindings in force; the game sets them from content at start.</summary>
    public static InputBindings Current { get; set; } = BuiltIn;

    /// <summary>The binding of an action; nothing for an unknown one.</summary>
    public InputBinding this[string action] => _actions.GetValueOrDefault(action) ?? InputBinding.None;

    /// <summary>A copy with one action bound anew.</summary>
    public InputBindings With(string action, InputBinding binding) =>
        new(new Dictionary<string, InputBinding>(_actions, StringComparer.Ordinal) { [action] = binding });

    /// <summary>
    /// Reads a binding file: <c>{ "actions": { "Jump": { "keys": ["Space"], "mouse": [], "gamepad": ["South"] }, ... } }</c>.
    /// Every known action must be there; a missing or faulty action keeps its built-in binding, an unknown key
    /// or button name is skipped, and a key or button bound to two actions is reported. Each fault is reported.
    /// </summary>
    public static InputBindings Load(string path, ContentReport report)
    {
        using var file = JsonContentFile.Read(path, report);
        if (file is null || JsonEntry.Root(file, report) is not { } root)
        {
            return BuiltIn;
        }

        var actions = new Dictionary<string, InputBinding>(BuiltIn._actions, StringComparer.Ordinal);
        if (root.Object("actions", required: true) is { } entries)
        {
            var owners = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var action in Actions)
            {
                if (entries.Object(action, required: true) is not { } entry)
                {
                    continue;
                }

                actions[action] = new InputBinding(
                    Names<Key>(entry, "keys", action, owners),
                    Names<MouseButton>(entry, "mouse", action, owners),
                    Names<GamepadButton>(entry, "gamepad", action, owners));
                entry.ReportUnknown();
            }

            entries.ReportUnknown();
        }

        root.ReportUnknown();
        return new InputBindings(actions);
    }

    /// <summary>The keys or buttons a list names; <paramref name="owners"/> notes which action has each, to find doubles.</summary>
    private static List<T> Names<T>(JsonEntry entry, string field, string action, Dictionary<string, string> owners) where T : struct, Enum
    {
        var found = new List<T>();
        foreach (var item in entry.Items(field, MaximumPerAction))
        {
            if (item.AsText(32) is not { } name)
            {
                continue;
            }

            var known = Enum.GetNames<T>().Where(n => n != nameof(Key.None)).ToArray();
            if (!known.Contains(name, StringComparer.Ordinal))
            {
                item.Problem($"\"{ContentReport.Shorten(name, 32)}\" names no {typeof(T).Name}; it must be one of: {string.Join(", ", known)}.");
                continue;
            }

            var value = Enum.Parse<T>(name);
            var id = $"{typeof(T).Name} {value}";
            if (!owners.TryAdd(id, action))
            {
                item.Problem($"{value} is bound to {owners[id]} already; a key or button triggers one action.");
                continue;
            }

            found.Add(value);
        }

        return found;
    }
}
