/*
 * Turns the command line into one action and an exit code. Parsing comes first, then each request
 * that needs no game is answered and returns at once, so the order of the checks decides which
 * wins when several are given. What remains runs in DesktopGame, with a recording if one was
 * named.
 */
using Skitter.Game.Core;
using Skitter.Game.Replay;
using Skitter.Game.Scenes;

namespace Skitter.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var sceneNames = CommandLine.SceneNames(GameScenes.BuildList);
        var options = CommandLine.Parse(args, sceneNames, out var error);
        // Null options mean the parse failed, and error then holds the reason.
        if (options is null)
        {
            Console.Error.WriteLine($"skitter: {error}. Try --help.");
            return CommandLine.UsageExitCode;
        }
        if (options.ShowHelp)
        {
            Console.Out.WriteLine(CommandLine.Help(sceneNames));
            return 0;
        }
        if (options.ExportIcon is { } iconPath)
        {
            if (WindowIcon.Export(iconPath)) return 0;
            Console.Error.WriteLine($"skitter: the icon could not be written to {iconPath}");
            return 1;
        }
        if (options.ShowVersion)
        {
            Console.Out.WriteLine("skitter " + GameVersion.Text);
            return 0;
        }
        // Headless replay only verifies the file, and the verdict becomes the exit code; without
        // headless, the next branch plays it.
        if (options.Replay is { } replay && options.Headless)
        {
            var check = ReplayVerifier.VerifyFile(replay);
            Console.Out.WriteLine(check.Line);
            return check.ExitCode;
        }
        if (options.Replay is { } watched)
        {
            // An unreadable recording is refused here, before DesktopGame is started.
            if (!ReplayVerifier.TryRead(watched, out var recording, out var refusal))
            {
                Console.Out.WriteLine(refusal.Line);
                return refusal.ExitCode;
            }
            // The window opens at the recording's size, so the run's panels sit where the player saw them.
            if (!options.WindowSizeChosen && recording!.Frames.Length > 0)
                options = options with { WindowWidth = recording.Frames[0].Width, WindowHeight = recording.Frames[0].Height, WindowSizeChosen = true };
            return DesktopGame.Run(options, recording);
        }
        return DesktopGame.Run(options);
    }
}
