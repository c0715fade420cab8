using System.Text.Json;
using FreeKick.Automation;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Server;
using FreeKick.Content;

namespace FreeKick.Tools.Commands;

/// <summary>
/// replay verify FILE: plays a replay document's match again (the rounds from its seed, both players' swipes in
/// turn, through the real scenes headless) and prints, per round and in total, what the swipes make beside what
/// was booked. Exit code 0 when every score agrees, 1 when any differs.
/// </summary>
internal sealed class ReplayVerifyCommand : IToolCommand
{
    public const int DIFFERS = 1;

    public string Name => "replay verify";

    public string Usage => "FILE";

    public string Summary => "plays a replay document again from its seed and swipes and compares the scores with the booked ones";

    public int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        var document = Read(SaveReadCommand.RequireFile(Name, args));
        var players = document.Players!;
        var replay = document.ToReplay(players);
        HeadlessMatch.Play(new GameContent(new CSettings()), new MatchOptions(EGamePreset.Battle, document.Seed!) { Replay = replay });

        bool agrees = true;
        var json = new JsonText().BeginObject()
            .Value("gameId", document.GameId ?? string.Empty)
            .Value("seed", document.Seed!)
            .BeginArray("players");
        for (int i = 0; i < players.Length; i++)
        {
            var seat = replay.Seats[i];
            bool seatAgrees = seat.Score == players[i].Score;
            json.BeginObject().Value("id", seat.Name).BeginArray("rounds");
            for (int round = 1; round <= CFootballController.GAME_ROUND_COUNT; round++)
            {
                int made = seat.GetReplayed(round);
                int booked = seat.GetBooked(round);
                seatAgrees &= made == booked;
                json.BeginObject().Value("round", round).Value("recomputed", made).Value("booked", booked).Value("agrees", made == booked).EndObject();
            }

            agrees &= seatAgrees;
            json.EndArray().Value("recomputed", seat.Score).Value("booked", players[i].Score).Value("agrees", seatAgrees).EndObject();
        }

        console.Output.WriteLine(json.EndArray().Value("agrees", agrees).EndObject().ToString());
        return agrees ? 0 : DIFFERS;
    }

    /// <summary>The document in the file, or one line saying why it is not one that can be played again.</summary>
    private CServerResponseGetReplay Read(string path)
    {
        string text = ToolFiles.ReadText(Name, path, "the replay document");

        CServerResponseGetReplay? document;
        try
        {
            document = CServerJson.Deserialize<CServerResponseGetReplay>(text);
        }
        catch (JsonException error)
        {
            throw new ToolUsageException($"{Name}: {path} is not a replay document ({error.Message.ReplaceLineEndings(" ")})");
        }

        string? problem = document switch
        {
            null => "it is not a JSON object",
            { Preset: not CServerResponseGetReplay.PRESET_BATTLE } => $"its preset is '{document.Preset}', not '{CServerResponseGetReplay.PRESET_BATTLE}'",
            { Seed: null } => "it has no seed",
            { Players: null or { Length: 0 } } => "it has no players",
            _ when document.Players.Any(p => p.Rounds is null || p.Rounds.Any(r => r is null || r.Round < 1 || r.Round > CFootballController.GAME_ROUND_COUNT)) =>
                $"every player needs rounds numbered 1 to {CFootballController.GAME_ROUND_COUNT}",
            _ => null,
        };
        return problem is null ? document! : throw new ToolUsageException($"{Name}: {path}: {problem}");
    }
}
