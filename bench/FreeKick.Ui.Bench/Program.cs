using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/FreeKick.Ui.Bench [-- --filter *Lobby*]
BenchmarkSwitcher.FromTypes(new[] { typeof(FreeKick.Ui.Bench.GalleryFrames), typeof(FreeKick.Ui.Bench.LobbyFrames) }).Run(args);
