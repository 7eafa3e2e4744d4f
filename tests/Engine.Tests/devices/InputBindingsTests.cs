/*
 * Checks how a JSON binding file turns into input bindings, and how a binding reads keys and mouse
 * buttons. Load writes a complete file from the built-in set, lets the test edit its text, then
 * parses it with a ContentReport that collects the problems. The tests compare those problems,
 * their line numbers and the resulting bindings with the built-in set, which is also the fallback.
 * The trigger test needs no file and asks a FakeInput instead.
 */
using Engine.Assets;
using Engine.Devices;
using Engine.Tests.UI;

namespace Engine.Tests.Devices;

public sealed class InputBindingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case writes to a path of its own.
    /// </summary>
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"wildkin-bindings-{Guid.NewGuid():N}.json");

    /// <summary>
    /// File.Delete accepts a path with no file, so the test that never calls Load passes through
    /// here too.
    /// </summary>
    public void Dispose() => File.Delete(_path);

    /// <summary>A binding file with every action given as the built-in set has it, then <paramref name="change"/> applied to its text.</summary>
    private InputBindings Load(ContentReport report, Func<string, string>? change = null)
    {
        var actions = InputBindings.Actions.Select(action =>
        {
            var binding = InputBindings.BuiltIn[action];
            static string List<T>(IEnumerable<T> names) => string.Join(", ", names.Select(n => $"\"{n}\""));
            return $"    \"{action}\": {{ \"keys\": [{List(binding.Keys)}], \"mouse\": [{List(binding.MouseButtons)}], \"gamepad\": [] }}";
        });
        var text = "{\n  \"actions\": {\n" + string.Join(",\n", actions) + "\n  }\n}\n";
        File.WriteAllText(_path, change is null ? text : change(text));
        return InputBindings.Load(_path, report);
    }

    [Fact]
    public void A_file_like_the_built_in_set_reads_cleanly_and_binds_the_same()
    {
        var report = new ContentReport();

        var bindings = Load(report);

        Assert.Empty(report.Problems);
        foreach (var action in InputBindings.Actions)
        {
            Assert.Equal(InputBindings.BuiltIn[action].Keys, bindings[action].Keys);
            Assert.Equal(InputBindings.BuiltIn[action].MouseButtons, bindings[action].MouseButtons);
        }
    }

    /// <summary>
    /// Enum parsing in .NET accepts comma-separated names, so "A,B" checks that the loader still
    /// refuses it. The gamepad case matches only the last action, the one entry with no comma after
    /// its brace.
    /// </summary>
    [Theory]
    [InlineData("\"Space\"", "\"Spcae\"", 7, "names no Key")]
    [InlineData("\"E\"", "\"E\", \"J\"", 10, "bound to Attack already")]
    [InlineData("\"mouse\": [\"Left\"]", "\"mouse\": [\"Lefty\"]", 9, "names no MouseButton")]
    [InlineData("\"gamepad\": [] }\n  }", "\"gamepad\": [\"South\", \"Moon\"] }\n  }", 14, "names no GamepadButton")]
    [InlineData("\"Space\"", "7", 7, "where a text")]
    [InlineData("\"Space\"", "\"A,B\"", 7, "names no Key")]
    public void Bad_names_and_doubles_are_reported_on_their_line_and_skipped(string find, string replace, int line, string message)
    {
        var report = new ContentReport();

        var bindings = Load(report, text => text.Replace(find, replace, StringComparison.Ordinal));

        var problem = Assert.Single(report.Problems);
        Assert.Equal(line, problem.Line);
        Assert.Contains(message, problem.Message);
        Assert.DoesNotContain(Key.J, bindings[InputBindings.Interact].Keys);
    }

    [Fact]
    public void A_missing_action_or_file_keeps_the_built_in_binding()
    {
        var report = new ContentReport();

        var bindings = Load(report, text => text.Replace("\"Jump\"", "\"Jumpp\"", StringComparison.Ordinal));

        Assert.Equal([Key.Space], bindings[InputBindings.Jump].Keys);
        // Counted before the second load, which is handed the same report.
        Assert.Equal(2, report.Count);
        Assert.Same(InputBindings.BuiltIn, InputBindings.Load(_path + ".missing", report));
    }

    [Fact]
    public void An_action_triggers_on_any_of_its_keys_and_buttons()
    {
        var input = new FakeInput();
        var attack = InputBindings.BuiltIn[InputBindings.Attack];
        Assert.False(attack.IsHeld(input));

        input.Hold(Key.J);
        Assert.True(attack.IsHeld(input));
        Assert.False(attack.WentDown(input));

        input.Release(Key.J);
        input.Press(MouseButton.Left);
        Assert.True(attack.IsHeld(input));
        Assert.True(attack.WentDown(input));

        // The left button is still down in the fake input, so a false result shows that the new
        // binding replaced the mouse buttons as well as the keys.
        var rebound = InputBindings.BuiltIn.With(InputBindings.Attack, new InputBinding([Key.K], [], []));
        Assert.False(rebound[InputBindings.Attack].IsHeld(input));
        Assert.Same(InputBinding.None, rebound["Dance"]);
    }
}
