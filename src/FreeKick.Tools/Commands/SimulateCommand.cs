using System.Globalization;
using System.Text;
using System.Text.Json;
using FreeKick.Automation;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Content;

namespace FreeKick.Tools.Commands;

/// <summary>
/// simulate --preset practice|battle --seed TEXT [--swipes FILE] [--fps N]: plays a whole match headless through
/// the real scenes, swiped by the automatic player (or the swipes in FILE), and prints each round's points, the
/// final statistics, the total and, for a battle, every message the match sent.
/// </summary>
internal sealed class SimulateCommand : IToolCommand
{
    public const int MAX_FPS = 1000;

    public string Name => "simulate";

    public string Usage => "--preset practice|battle --seed TEXT [--swipes FILE] [--fps N]";

    public int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        var options = ToolOptions.Parse(Name, args, "preset", "seed", "swipes", "fps");
        // The seed also seeds the automatic player, so practice needs one too.
        string seed = options.Require(Name, "seed");
        var type = PresetArgument.Read(Name, options).Type;
        int fps = ReadFps(options.Get("fps"));
        IMatchPlayer player = options.Get("swipes") is { } file ? ReadSwipes(file) : new AutoPlayer(seed);

        var report = HeadlessMatch.Play(new GameContent(new CSettings()), new MatchOptions(type, seed)
        {
            Player = player,
            CaptureMessages = type == EGamePreset.Battle,
            FramesPerSecond = fps,
        });
        console.Output.WriteLine(Describe(report));
        return 0;
    }

    internal static string Describe(MatchReport report)
    {
        using var stream = new MemoryStream();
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
                json.WriteRawValue(message);
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private int ReadFps(string? value)
    {
        if (value is null)
        {
            return 60;
        }

        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int fps) || fps < 10 || fps > MAX_FPS)
        {
            throw new ToolUsageException($"{Name}: --fps must be a whole number from 10 to {MAX_FPS}, not '{value}'");
        }

        return fps;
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
