using BenchmarkDotNet.Running;

namespace Tessera.Bench;

/// <summary>Runs the benchmarks picked on the command line, e.g. <c>--filter *Raycast*</c> or <c>--job dry</c>;
/// <c>codes [N]</c> runs the full check that N codes of every band (2,000 unless given) all build.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 1 && args[0] == "codes")
            return Levels.CodesRun.Run(args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : 2000, Console.Out);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
