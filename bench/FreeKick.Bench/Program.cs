using BenchmarkDotNet.Running;

namespace FreeKick.Bench;

// dotnet run -c Release --project bench/FreeKick.Bench -- --filter 'FreeKick.Bench.Match.*'
// (areas: ClientServer, Gameplay, Match, PlayerData, Sandbox, Ui; --list flat names them all)
internal static class BenchProgram
{
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
}
