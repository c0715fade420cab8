using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/FreeKick.Ui.Bench -- --filter '*'
BenchmarkSwitcher.FromTypes([typeof(FreeKick.Ui.Bench.GalleryFrames), typeof(FreeKick.Ui.Bench.HomeFrames)]).Run(args);
