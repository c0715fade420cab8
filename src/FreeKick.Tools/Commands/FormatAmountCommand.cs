using System.Globalization;
using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Content;
using FreeKick.Engine.Hosting;

namespace FreeKick.Tools.Commands;

/// <summary>format amount VALUE Virtual|Real: an amount as the menus show it, with the configured symbol.</summary>
internal sealed class FormatAmountCommand : IToolCommand
{
    public string Name => "format amount";

    public string Usage => "VALUE Virtual|Real";

    public string Summary => "an amount as the menus show it, with the currency's symbol";

    public int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        if (args.Count != 2)
        {
            throw new ToolUsageException($"{Name}: takes VALUE and Virtual or Real");
        }

        if (!double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !double.IsFinite(value))
        {
            throw new ToolUsageException($"{Name}: '{args[0]}' is not a number");
        }

        var type = args[1] switch
        {
            nameof(ECurrency.Virtual) => ECurrency.Virtual,
            nameof(ECurrency.Real) => ECurrency.Real,
            _ => throw new ToolUsageException($"{Name}: '{args[1]}' is not Virtual or Real"),
        };

        // The symbols are the currency records of the start-up scene, read when the application starts.
        using var host = new HeadlessHost();
        new GameContent(new CSettings()).Start(host.World);
        host.Step();
        console.Output.WriteLine(new SCurrency(type, value).GetFormatValue());
        return 0;
    }
}
