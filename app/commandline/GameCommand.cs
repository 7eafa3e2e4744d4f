/*
 * Turns the command-line arguments into a GameOptions record and starts the run with it. Build
 * assembles the root command from the static options, adds the check subcommand and a validator
 * for rules that span options, and sets an action that calls the given delegate. Run parses,
 * prints any errors and otherwise invokes the parsed command, which leads to GameRunner.Run, the
 * check or the help. TryParse takes the same parse and validation path but stops at the options,
 * so nothing is started.
 */
using System.CommandLine;
using System.Globalization;

namespace Wildkin;

/// <summary>The <c>wildkin</c> command line: options, help and errors, then the run itself.</summary>
public static class GameCommand
{
    /// <summary>
    /// Run hands these codes up to the process exit, so scripts that call the game see the numbers
    /// themselves.
    /// </summary>
    public const int Success = 0;
    public const int Failure = 1;
    public const int NoWindowHost = 2;

    private static readonly Option<string?> DataDir = new("--data-dir")
    {
        Description = "Folder for saves, backups, the log and analytics (default: $XDG_DATA_HOME/wildkin or ~/.local/share/wildkin).",
        HelpName = "PATH",
    };

    private static readonly Option<bool> Reset = new("--reset")
    {
        Description = "Delete all saved progress (asks first; see --yes). Exits afterwards unless --headless is given.",
    };

    private static readonly Option<bool> Yes = new("--yes", "-y")
    {
        Description = "Confirm --reset without asking.",
    };

    private static readonly Option<string?> Scene = new("--scene")
    {
        Description = "Start in the named scene instead of the first one.",
        HelpName = "NAME",
    };

    private static readonly Option<bool> Headless = new("--headless")
    {
        Description = "Run the frame loop without a window, with a fixed step of 1/60 s.",
    };

    private static readonly Option<int?> Frames = new("--frames")
    {
        Description = "With --headless: run this many frames, then exit (default: until interrupted); with --screenshot: frames before the shot.",
        HelpName = "N",
        CustomParser = result =>
        {
            // A token count other than one becomes the empty string, which fails below and is
            // reported like any bad number.
            var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
            // NumberStyles.None takes digits only: "120" gives 120, while "-1", "+5", "1.5" and
            // anything above 2147483647 are refused.
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames))
            {
                return frames;
            }

            result.AddError($"--frames needs a whole number of 0 or more, not \"{text}\".");
            return null;
        },
    };

    /// <summary>
    /// The default factory makes an absent option read as 1280; without it the value would be 0.
    /// </summary>
    private static readonly Option<int> Width = new("--width")
    {
        Description = "Window width in pixels.",
        HelpName = "PIXELS",
        DefaultValueFactory = _ => 1280,
    };

    private static readonly Option<int> Height = new("--height")
    {
        Description = "Window height in pixels.",
        HelpName = "PIXELS",
        DefaultValueFactory = _ => 720,
    };

    private static readonly Option<bool> FullScreen = new("--fullscreen")
    {
        Description = "Start in full screen (F11 toggles).",
    };

    private static readonly Option<string?> Screenshot = new("--screenshot")
    {
        Description = "Render --frames frames (default 3) in the window, save the last as a PNG and exit.",
        HelpName = "FILE",
    };

    private static readonly Option<string?> Language = new("--language")
    {
        Description = "Show the texts in this language (English, Russian or German); the choice is kept, as the in-game switch (F2) keeps it.",
        HelpName = "NAME",
    };

    /// <summary>The root command; <paramref name="run"/> receives the parsed options.</summary>
    public static RootCommand Build(Func<GameOptions, int> run)
    {
        // An option is recognised only if it is listed here, and its value reaches the run only
        // through ToOptions, so a new one needs both.
        var root = new RootCommand("Wildkin: an open-world animal game. Play a fox, tame a partner, raise a family.")
        {
            DataDir,
            Reset,
            Yes,
            Scene,
            Headless,
            Frames,
            Width,
            Height,
            FullScreen,
            Screenshot,
            Language,
        };
        root.Subcommands.Add(CheckCommand.Create());

        // Runs during parsing. The checks are independent, so one command line can collect several
        // errors.
        root.Validators.Add(result =>
        {
            // Tests presence, not value, so --frames 0 also needs one of the two modes.
            if (result.GetResult(Frames) is not null && !result.GetValue(Headless) && result.GetResult(Screenshot) is null)
            {
                result.AddError("--frames needs --headless or --screenshot.");
            }

            if (result.GetResult(Screenshot) is not null && result.GetValue(Headless))
            {
                result.AddError("--screenshot needs the window: leave out --headless.");
            }

            // Both ends are allowed: a width of 320 or 16384 passes, 319 does not. One message
            // covers both sizes.
            if ((result.GetResult(Width) is not null && result.GetValue(Width) is < 320 or > 16384) ||
                (result.GetResult(Height) is not null && result.GetValue(Height) is < 240 or > 16384))
            {
                result.AddError("--width must be 320 to 16384 and --height 240 to 16384.");
            }

            // Goes by the flags' values, so --yes with --reset false is refused too.
            if (result.GetValue(Yes) && !result.GetValue(Reset))
            {
                result.AddError("--yes only confirms --reset.");
            }

            // Only checks that the name is known; the parsed language is dropped and the text
            // itself goes into the options.
            if (result.GetResult(Language) is not null && !GameCore.SystemLanguages.TryParse(result.GetValue(Language), out _))
            {
                result.AddError($"--language needs a language name such as English, Russian or German, not \"{result.GetValue(Language)}\".");
            }

            if (result.GetResult(Scene) is not null && string.IsNullOrWhiteSpace(result.GetValue(Scene)))
            {
                result.AddError("--scene needs a scene name.");
            }
        });

        // Fires on Invoke, not on Parse.
        root.SetAction(parsed => run(ToOptions(parsed)));
        return root;
    }

    /// <summary>Parses the arguments into options; null with the errors when they do not parse.</summary>
    public static GameOptions? TryParse(IReadOnlyList<string> args, out IReadOnlyList<string> errors)
    {
        // The delegate only satisfies Build; it is not called, because the result is parsed and
        // not invoked.
        var parsed = Build(_ => Success).Parse(args);
        errors = [.. parsed.Errors.Select(e => e.Message)];
        return errors.Count == 0 ? ToOptions(parsed) : null;
    }

    /// <summary>Parses and runs; returns the process exit code. Bad options print their error and a pointer to --help, not the whole help.</summary>
    public static int Run(IReadOnlyList<string> args, Terminal terminal)
    {
        var parsed = Build(options => GameRunner.Run(options, terminal)).Parse(args);
        // Checked before Invoke, which would otherwise print the library's own error output with
        // the help.
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
            {
                terminal.Error.WriteLine(error.Message);
            }

            terminal.Error.WriteLine("Try 'wildkin --help' for the options.");
            return Failure;
        }

        // Passing the terminal's writers sends the help and the check command's report there
        // instead of to the process console.
        return parsed.Invoke(new InvocationConfiguration { Output = terminal.Out, Error = terminal.Error });
    }

    /// <summary>
    /// Options not given arrive as null for texts and the frame count, and as false for flags.
    /// </summary>
    private static GameOptions ToOptions(ParseResult parsed) => new(
        DataDir: parsed.GetValue(DataDir),
        Reset: parsed.GetValue(Reset),
        Yes: parsed.GetValue(Yes),
        Scene: parsed.GetValue(Scene),
        Headless: parsed.GetValue(Headless),
        Frames: parsed.GetValue(Frames),
        Width: parsed.GetValue(Width),
        Height: parsed.GetValue(Height),
        FullScreen: parsed.GetValue(FullScreen),
        Screenshot: parsed.GetValue(Screenshot),
        Language: parsed.GetValue(Language));
}
