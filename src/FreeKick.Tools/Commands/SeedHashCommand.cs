using System.Globalization;
using FreeKick.Client.Gameplay;

namespace FreeKick.Tools.Commands;

/// <summary>seed-hash --seed TEXT: the signed 32-bit seed the round generator starts from for a battle's seed text.</summary>
internal sealed class SeedHashCommand : IToolCommand
{
    public string Name => "seed-hash";

    public string Usage => "--seed TEXT";

    public string Summary => "the 32-bit seed a battle's seed text starts the round generator with";

    public int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        var options = ToolOptions.Parse(Name, args, "seed");
        string seed = options.Require(Name, "seed");
        console.Output.WriteLine(CSeededRandom.HashSeed(seed).ToString(CultureInfo.InvariantCulture));
        return 0;
    }
}
