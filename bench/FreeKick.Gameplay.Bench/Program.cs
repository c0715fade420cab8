using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/FreeKick.Gameplay.Bench
BenchmarkRunner.Run<FreeKick.Gameplay.Bench.MatchFrames>(args: args);
