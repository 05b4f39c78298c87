using BenchmarkDotNet.Running;

namespace Tessera.Bench;

/// <summary>Runs the benchmarks picked on the command line, e.g. <c>--filter *Raycast*</c> or <c>--job dry</c>.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
