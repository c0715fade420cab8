using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/FreeKick.PlayerData.Bench
BenchmarkSwitcher.FromTypes(new[] { typeof(FreeKick.PlayerData.Bench.ProfileMapping), typeof(FreeKick.PlayerData.Bench.SaveFile) }).RunAll(args: args);
