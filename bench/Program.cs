using BenchmarkDotNet.Running;

namespace OrrinBench;

internal static class Program
{
    // `dotnet run -c Release --project bench -- --filter '*Name*'` picks benchmarks.
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
