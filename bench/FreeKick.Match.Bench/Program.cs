using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/FreeKick.Match.Bench -- --filter '*'
BenchmarkSwitcher.FromTypes([typeof(FreeKick.Match.Bench.WaitingFrames), typeof(FreeKick.Match.Bench.FlightFrames)]).Run(args);
