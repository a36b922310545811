using BenchmarkDotNet.Running;

namespace Upmerge.Bench;

/// <summary>Runs the game's benchmarks: <c>dotnet run -c Release --project bench/Upmerge.Bench</c>.</summary>
internal static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
