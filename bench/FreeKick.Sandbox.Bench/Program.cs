using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/FreeKick.Sandbox.Bench -- --filter '*'
BenchmarkSwitcher.FromTypes([typeof(FreeKick.Sandbox.Bench.ProfileThroughput), typeof(FreeKick.Sandbox.Bench.MatchThroughput)]).Run(args);
