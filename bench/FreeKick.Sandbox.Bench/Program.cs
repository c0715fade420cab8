using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/FreeKick.Sandbox.Bench
BenchmarkRunner.Run<FreeKick.Sandbox.Bench.ProfileThroughput>(args: args);
