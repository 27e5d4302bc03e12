using System.Globalization;
using BenchmarkDotNet.Running;
using Brenvault.Benchmarks.Mission;

namespace Brenvault.Benchmarks;

internal static class Program
{
    // dotnet run -c Release --project bench/Brenvault.Benchmarks -- --filter '*'
    // dotnet run -c Release --project bench/Brenvault.Benchmarks -- fight [game minutes, default 10]
    // dotnet run -c Release --project bench/Brenvault.Benchmarks -- load
    private static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "load")
        {
            Loads.LoadDiagnostic.Run();
            return;
        }

        if (args.Length > 0 && args[0] == "fight")
        {
            FightDiagnostic.Run(args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var minutes) && minutes > 0 ? minutes : 10);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
