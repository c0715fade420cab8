using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/FreeKick.Ui.Bench [-- --filter *Lobby*]
BenchmarkSwitcher.FromTypes([typeof(FreeKick.Ui.Bench.GalleryFrames), typeof(FreeKick.Ui.Bench.LobbyFrames), typeof(FreeKick.Ui.Bench.HomeFrames)]).Run(args);
