using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/FreeKick.Client.Server.Bench
BenchmarkRunner.Run<FreeKick.Client.Server.Bench.RecordJson>(args: args);
