using System.Diagnostics;

namespace Skitter.Bench.Figures;

/// <summary>Runs one of the repository's programs with <c>dotnet</c> and reads its output line by line.</summary>
public static class ChildProcess
{
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Skitter.sln"))) return dir.FullName;
        throw new InvalidOperationException("Skitter.sln not found above " + AppContext.BaseDirectory);
    }

    public static string Program(string project) =>
        Path.Combine(RepositoryRoot(), project, "bin", "Release", "net10.0", Path.GetFileName(project) + ".dll");

    public static bool Build(string project)
    {
        var (code, _, _) = Run("dotnet", ["build", "-c", "Release", "--nologo", "-v", "q", Path.Combine(RepositoryRoot(), project)], null);
        return code == 0;
    }

    /// <summary>
    /// Runs a program to its end; returns its exit code, all its output, and how long after the start the first
    /// line equal to <paramref name="marker"/> came (null when none did).
    /// </summary>
    public static (int Code, string Output, TimeSpan? Marker) Run(string file, IEnumerable<string> args, string? marker)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        var output = new System.Text.StringBuilder();
        TimeSpan? seen = null;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.BeginErrorReadLine();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (seen is null && marker is not null && line.Trim() == marker) seen = clock.Elapsed;
            lock (output) output.AppendLine(line);
        }
        process.WaitForExit();
        return (process.ExitCode, output.ToString(), seen);
    }
}
