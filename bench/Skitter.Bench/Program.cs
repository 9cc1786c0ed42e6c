/*
 * Routes the command line: a first argument matching a runner's command hands that runner the
 * remaining arguments and returns its exit code. Anything else goes whole to BenchmarkDotNet's
 * switcher, after which the exit code is 0.
 */
using BenchmarkDotNet.Running;
using Skitter.Bench.Fairness;
using Skitter.Bench.Figures;
using Skitter.Bench.Soak;

namespace Skitter.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == FiguresRunner.Command) return FiguresRunner.Run(args[1..]);
        if (args.Length > 0 && args[0] == SoakRunner.Command) return SoakRunner.Run(args[1..]);
        if (args.Length > 0 && args[0] == PerfectRunner.Command) return PerfectRunner.Run(args[1..]);
        if (args.Length > 0 && args[0] == FairnessRunner.Command) return FairnessRunner.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
