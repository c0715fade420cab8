/*
 * Turns JSON from standard input into a save file through ToolSaveFile. Input that does not parse
 * raises a usage error before the save file is touched, while a failed write is reported on the
 * error stream with exit code 1.
 */
using System.Text.Json;
using FreeKick.Client.PlayerData;

namespace FreeKick.Tools.Commands;

/// <summary>save write FILE: the save document as JSON on standard input becomes the encrypted save file FILE.</summary>
internal sealed class SaveWriteCommand : IToolCommand
{
    public string Name => "save write";

    public string Usage => "FILE < document.json";

    public string Summary => "writes the save document read as JSON on standard input as the encrypted save file FILE";

    public int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        // The path is checked and made absolute first, so a wrong argument count fails without
        // waiting for standard input.
        string path = SaveReadCommand.RequireFile(Name, args);
        CPlayerDataSerialized document;
        try
        {
            document = CSaveJson.Deserialize<CPlayerDataSerialized>(console.Input.ReadToEnd());
        }
        catch (JsonException error)
        {
            throw new ToolUsageException($"{Name}: standard input is not a save document: {error.Message}");
        }

        var save = new ToolSaveFile(console);
        // Save reports failure by returning false. The detail comes from save.Failure, which can
        // be null, hence the general text as a fallback.
        if (!save.File.Save(document, path))
        {
            console.Error.WriteLine($"{Name}: {path}: {save.Failure ?? "could not be written"}");
            return 1;
        }

        return 0;
    }
}
