using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using FreeKick.Automation;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Content;

namespace FreeKick.Tools.Commands;

/// <summary>
/// simulate --preset practice|battle --seed TEXT [--swipes FILE] [--fps N] [--repeat N]: plays a whole match headless
/// through the real scenes, swiped by the automatic player (or the swipes in FILE), and prints each round's points,
/// the final statistics, the total and, for a battle, every message the match sent. With --repeat the same match
/// is played N times on one game in this process, and each run prints one line: its total, its frames, and the
/// time and memory it took (the first runs include the code's compilation).
/// </summary>
internal sealed class SimulateCommand : IToolCommand
{
    public const int MAX_FPS = 1000;

    public const int MAX_REPEAT = 10000;

    public string Name => "simulate";

    public string Usage => "--preset practice|battle --seed TEXT [--swipes FILE] [--fps N] [--repeat N]";

    public string Summary => "plays a whole match headless and prints each round's points, the statistics, the total and the messages";

    public int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        var options = ToolOptions.Parse(Name, args, "preset", "seed", "swipes", "fps", "repeat");
        // The seed also seeds the automatic player, so practice needs one too.
        string seed = options.Require(Name, "seed");
        var type = PresetArgument.Read(Name, options).Type;
        int fps = ReadNumber(options.Get("fps"), "fps", 60, 10, MAX_FPS);
        int? repeat = options.Get("repeat") is { } times ? ReadNumber(times, "repeat", 1, 1, MAX_REPEAT) : null;
        string? swipes = options.Get("swipes");
        var scripted = swipes is null ? null : ReadSwipes(swipes);
        MatchOptions Match() => new(type, seed)
        {
            Player = scripted is null ? new AutoPlayer(seed) : new ScriptedPlayer(scripted.Swipes),
            CaptureMessages = type == EGamePreset.Battle,
            FramesPerSecond = fps,
        };

        if (repeat is not { } runs)
        {
            console.Output.WriteLine(Describe(HeadlessMatch.Play(new GameContent(new CSettings()), Match())));
            return 0;
        }

        using var game = HeadlessGame.ForMatches(new GameContent(new CSettings()));
        for (int run = 1; run <= runs; run++)
        {
            int frames = 0;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            var report = HeadlessMatch.Play(game, Match(), _ => frames++);
            double milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
            console.Output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"run\":{run},\"total\":{report.Total},\"frames\":{frames},\"milliseconds\":{milliseconds:F2},\"allocatedBytes\":{bytes}}}"));
        }

        return 0;
    }

    internal static string Describe(MatchReport report)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so this block must end, which flushes it, before the
        // stream's bytes are taken; reading them inside the block could return cut-off JSON.
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteStartArray("rounds");
            foreach (var round in report.Rounds)
            {
                json.WriteStartObject();
                json.WriteNumber("round", round.Round);
                json.WriteNumber("goal", round.Goal);
                json.WriteNumber("time", round.Time);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteStartArray("statistics");
            foreach (var statistic in report.Statistics)
            {
                json.WriteStartObject();
                json.WriteString("type", statistic.Type.ToString());
                json.WriteNumber("value", statistic.Value);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteNumber("total", report.Total);
            json.WriteStartArray("messages");
            foreach (var message in report.Messages)
            {
                // A message is already JSON, so it is inserted as it stands; writing it as a
                // string would quote and escape it.
                json.WriteRawValue(message);
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private int ReadNumber(string? value, string option, int fallback, int min, int max)
    {
        if (value is null)
        {
            return fallback;
        }

        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number < min || number > max)
        {
            throw new ToolUsageException($"{Name}: --{option} must be a whole number from {min} to {max}, not '{value}'");
        }

        return number;
    }

    private ScriptedPlayer ReadSwipes(string file)
    {
        string text = ToolFiles.ReadText(Name, file, "the swipes file");

        try
        {
            return ScriptedPlayer.Parse(text);
        }
        catch (FormatException error)
        {
            throw new ToolUsageException($"{Name}: {file}: {error.Message}");
        }
    }
}
