using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/FreeKick.Ui.Bench
BenchmarkRunner.Run<FreeKick.Ui.Bench.GalleryFrames>(args: args);
