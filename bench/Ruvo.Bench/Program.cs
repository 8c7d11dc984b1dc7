using BenchmarkDotNet.Running;

namespace Ruvo.Bench;

/// <summary>Runs the benchmarks: <c>dotnet run -c Release --project bench/Ruvo.Bench -- --filter '*Json*'</c>.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
