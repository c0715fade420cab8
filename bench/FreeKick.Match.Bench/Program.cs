using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/FreeKick.Match.Bench -- --filter '*'
BenchmarkSwitcher.FromTypes(
[
    typeof(FreeKick.Match.Bench.WaitingFrames),
    typeof(FreeKick.Match.Bench.FlightFrames),
    typeof(FreeKick.Match.Bench.HitFrames),
    typeof(FreeKick.Match.Bench.WholeMatches),
]).Run(args);
