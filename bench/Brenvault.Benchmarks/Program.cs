using BenchmarkDotNet.Running;

namespace Brenvault.Benchmarks;

internal static class Program
{
    // dotnet run -c Release --project bench/Brenvault.Benchmarks -- --filter '*'
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
