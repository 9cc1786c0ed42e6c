/*
 * Turns the raw argument list into a LaunchOptions value and writes the usage text. Parse walks
 * the arguments once, splits off a value joined with '=', and picks a switch case by option name;
 * that case fetches its value through a local function and hands it to a small checking method.
 * Those checkers throw a private exception on bad input, which Parse catches and turns into its
 * error line, so callers get a null result and no exception for a refused value. A last check
 * covers options that exclude each other. Parse and Help are both given the scene names, which
 * SceneNames can draw from a build list.
 */
using System.Globalization;
using Skitter.Game.Autoplay;
using Skitter.Platform.Scenes;

namespace Skitter.Desktop;

/// <summary>Parses and checks the command line; a bad option yields one line of explanation instead of options.</summary>
public static class CommandLine
{
    public const int UsageExitCode = 2;
    /// <summary>
    /// Inclusive limit for either side: 16384 passes, 16385 is refused. The error text prints this
    /// constant, so the message follows when it changes.
    /// </summary>
    private const int MaxWindowSide = 16384;

    /// <summary>The names of a build list's scenes, in order: what --scene accepts.</summary>
    public static string[] SceneNames(IReadOnlyList<SceneDefinition> buildList)
    {
        var names = new string[buildList.Count];
        for (var i = 0; i < names.Length; i++) names[i] = buildList[i].Name;
        return names;
    }

    /// <summary>
    /// Apart from the default window size and the scene names, this text is written by hand: a new
    /// case in Parse shows up here only when a line is added for it.
    /// </summary>
    public static string Help(IReadOnlyList<string> sceneNames) =>
        $"""
        Usage: skitter [options]

          --data-dir DIR      folder for the save file, settings and log (default: $XDG_DATA_HOME/skitter,
                              or ~/.local/share/skitter)
          --seed N            seed of the game's random source (default: from the clock)
          --window WxH        window size in pixels for this launch (default: the size it was left at, first
                              {LaunchOptions.DefaultWidth}x{LaunchOptions.DefaultHeight}); the remembered size is kept
          --fullscreen        start fullscreen for this launch (F11 or Alt+Enter toggles it and is remembered)
          --headless          no window and no sound device; steps at a fixed 1/60 s as fast as it can
          --frames N          run N frames, then exit
          --fixed-dt S        advance every frame by exactly S seconds
          --scene NAME        start in that scene ({string.Join(", ", sceneNames)})
          --autoplay [perfect]
                              a bot plays (without --data-dir in a temporary data folder, removed at exit);
                              perfect: it follows the planner's paths that no crow can catch
          --screenshot FILE   save a PNG after the last frame (with --frames) or at exit; F12 saves one too
          --ads MODE          simulated (placeholder adverts, default) or off
          --daily             start today's daily run: its track is the same for every player that day
          --date YYYY-MM-DD   play as on that UTC date (the daily run and the records' dates)
          --time-of-day H     start the day-night clock at hour H (0 up to but not 24, e.g. 21.5 for half past nine)
          --replay FILE       play a recorded run in the window; with --headless check it and print one line
                              (exit 0 when it ends as recorded, 3 when it goes another way, 2 when unreadable)
          --log FILE          write the log there instead of skitter.log in the data folder
          --verbose           print every log line on the console, not only warnings and errors
          --version           print the version and exit
          --export-icon FILE  write the game's icon as a PNG and exit
          --help              show this text
        """;

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says what is wrong and the result is null.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, IReadOnlyList<string> sceneNames, out string? error)
    {
        // Each accepted option replaces this value with a changed copy, so a repeated option
        // overrides the earlier one: "--seed 1 --seed 2" ends with 2. A switch such as --verbose
        // can only be turned on.
        var options = new LaunchOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            // Splits at the first '=', so "--log=a=b" gives the option --log and the value "a=b".
            // Requiring eq > 2 demands a name after the dashes: "--=5" has its '=' at index 2,
            // stays whole and ends as an unknown option. Short "-h" is not split either.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            string Value()
            {
                // An inline value wins and leaves i alone. It may be empty, as in "--seed=", which
                // is left for the option's checker to refuse.
                if (inlineValue is not null) return inlineValue;
                // A following argument that begins with two dashes counts as the next option, not
                // as a value. "--seed -5" therefore works, while a file name starting with "--"
                // has to be given inline, as "--log=--name".
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new OptionException($"{arg} needs a value");
                // Advancing i here makes the loop skip the value. A case must call this once only,
                // or it would swallow another argument.
                return args[++i];
            }

            void NoValue()
            {
                // Without this, "--headless=no" would quietly switch headless on.
                if (inlineValue is not null) throw new OptionException($"{arg} takes no value");
            }

            try
            {
                switch (arg)
                {
                    case "--help" or "-h": NoValue(); options = options with { ShowHelp = true }; break;
                    case "--version": NoValue(); options = options with { ShowVersion = true }; break;
                    case "--export-icon": options = options with { ExportIcon = FilePath(arg, Value()) }; break;
                    case "--verbose": NoValue(); options = options with { Verbose = true }; break;
                    // Not in the help: makes the game fail on purpose, to check what a crash leaves behind.
                    case "--debug-crash-after": options = options with { CrashAfterFrames = Frames(Value()) }; break;
                    case "--data-dir": options = options with { DataDir = DataDir(Value()) }; break;
                    case "--seed": options = options with { Seed = Seed(Value()) }; break;
                    case "--window":
                        var (w, h) = WindowSize(Value());
                        // The flag tells an explicit --window apart from none at all, even when
                        // the size given equals the default.
                        options = options with { WindowWidth = w, WindowHeight = h, WindowSizeChosen = true };
                        break;
                    case "--fullscreen": NoValue(); options = options with { Fullscreen = true }; break;
                    case "--headless": NoValue(); options = options with { Headless = true }; break;
                    case "--frames": options = options with { Frames = Frames(Value()) }; break;
                    case "--fixed-dt": options = options with { FixedDt = FixedDt(Value()) }; break;
                    case "--scene": options = options with { Scene = Scene(Value(), sceneNames) }; break;
                    case "--autoplay":
                        // The mode is optional, so Value(), which throws when nothing follows,
                        // does not fit; i goes by reference because the method may consume the
                        // next argument.
                        options = options with { Autoplay = true, AutoplayMode = AutoplayModeOf(arg, inlineValue, args, ref i) };
                        break;
                    case "--screenshot": options = options with { Screenshot = FilePath(arg, Value()) }; break;
                    case "--ads": options = options with { Ads = Ads(Value()) }; break;
                    case "--replay": options = options with { Replay = FilePath(arg, Value()) }; break;
                    case "--log": options = options with { LogFile = FilePath(arg, Value()) }; break;
                    case "--daily": NoValue(); options = options with { Daily = true }; break;
                    case "--date": options = options with { Date = Date(Value()) }; break;
                    case "--time-of-day": options = options with { TimeOfDay = Hour(Value()) }; break;
                    // Prints args[i] and not arg, so the message shows the argument as typed, '='
                    // part included.
                    default: throw new OptionException($"unknown option {args[i]}");
                }
            }
            catch (OptionException e)
            {
                error = e.Message;
                return null;
            }
        }

        // Checked after the loop so that the order of the two options does not matter.
        if (options.Headless && options.Screenshot is not null)
        {
            error = "--screenshot needs a window and cannot be used with --headless";
            return null;
        }
        return options;
    }

    /// <summary>The bot's mode: the ordinary bot unless a value follows (inline or as the next argument).</summary>
    private static AutoplayMode AutoplayModeOf(string option, string? inlineValue, IReadOnlyList<string> args, ref int i)
    {
        var value = inlineValue;
        // Whatever follows without two leading dashes is taken as the mode, so "--autoplay fast"
        // is an error and not a stray argument.
        if (value is null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
        return value switch
        {
            null => AutoplayMode.Ordinary,
            "perfect" => AutoplayMode.Perfect,
            _ => throw new OptionException($"{option} takes no value or perfect, not '{value}'"),
        };
    }

    private static string DataDir(string value)
    {
        if (value.Length == 0) throw new OptionException("--data-dir needs a folder");
        // Only an existing file is refused; a folder that does not exist yet passes.
        if (File.Exists(value)) throw new OptionException($"--data-dir {value} is a file, not a folder");
        // Made absolute now, so a later change of the working directory cannot move it.
        return Path.GetFullPath(value);
    }

    /// <summary>
    /// Negative seeds are allowed. Spaces, separators and numbers outside the int range fail the
    /// parse.
    /// </summary>
    private static int Seed(string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new OptionException($"--seed needs a whole number, not '{value}'");

    private static (int, int) WindowSize(string value)
    {
        // "1280x720x2" yields three parts and is refused. NumberStyles.None admits digits only, so
        // signs and spaces fail too.
        var parts = value.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is > 0 and <= MaxWindowSide && h is > 0 and <= MaxWindowSide)
            return (w, h);
        throw new OptionException($"--window needs WIDTHxHEIGHT with sides from 1 to {MaxWindowSide}, like 1280x720, not '{value}'");
    }

    /// <summary>
    /// The range is tested after rounding to float: "23.99999999" becomes 24 and is refused. NaN
    /// fails the comparisons as well.
    /// </summary>
    private static float Hour(string value) =>
        float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var hour) && hour is >= 0f and < 24f
            ? hour
            : throw new OptionException($"--time-of-day needs an hour from 0 up to 24, like 18.5, not '{value}'");

    /// <summary>
    /// The exact format needs the leading zeros, so "2025-3-14" is refused, as is a day the
    /// calendar lacks, like 2025-02-30.
    /// </summary>
    private static DateOnly Date(string value) =>
        DateOnly.TryParseExact(value, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? date
            : throw new OptionException($"--date needs a date as YYYY-MM-DD, like 2025-03-14, not '{value}'");

    private static int Frames(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames > 0
            ? frames
            : throw new OptionException($"--frames needs a positive whole number, not '{value}'");

    private static float FixedDt(string value) =>
        float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var dt) && dt > 0 && dt <= 1
            ? dt
            : throw new OptionException($"--fixed-dt needs seconds above 0 and at most 1, like 0.016, not '{value}'");

    private static string Scene(string value, IReadOnlyList<string> sceneNames)
    {
        // The match is case-sensitive.
        foreach (var name in sceneNames)
            if (name == value) return name;
        throw new OptionException($"--scene '{value}' is not a scene; the scenes are {string.Join(", ", sceneNames)}");
    }

    private static AdsMode Ads(string value) => value switch
    {
        "simulated" => AdsMode.Simulated,
        "off" => AdsMode.Off,
        _ => throw new OptionException($"--ads needs simulated or off, not '{value}'"),
    };

    /// <summary>
    /// Shared by several options, hence the name passed in for the messages. Whether the file
    /// exists is not checked, since some options write it and --replay reads it.
    /// </summary>
    private static string FilePath(string option, string value)
    {
        if (value.Length == 0) throw new OptionException($"{option} needs a file name");
        if (Directory.Exists(value)) throw new OptionException($"{option} {value} is a folder, not a file");
        return Path.GetFullPath(value);
    }

    /// <summary>
    /// Carries a message from a nested checker straight to the catch in Parse; its text becomes the
    /// error line unchanged, so it must read well alone.
    /// </summary>
    private sealed class OptionException(string message) : Exception(message);
}
