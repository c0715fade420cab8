using FreeKick.Client.PlayerData;

namespace FreeKick.Tools.Commands;

/// <summary>save read FILE: prints the save document in FILE as JSON, or says in one line why it cannot.</summary>
internal sealed class SaveReadCommand : IToolCommand
{
    public string Name => "save read";

    public string Usage => "FILE";

    public string Summary => "the save document in the encrypted save file FILE, as JSON";

    public int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        string path = RequireFile(Name, args);
        var save = new ToolSaveFile(console);
        if (save.File.Load(path, out CPlayerDataSerialized? document) && document is not null)
        {
            console.Output.WriteLine(CSaveJson.Serialize(document));
            return 0;
        }

        // The codec refuses a missing file and a wrong length without logging; anything else it logs.
        string reason = !File.Exists(path) ? "no such file"
            : save.Failure is null ? "the length in its first field is not the file's length"
            : "cannot be decrypted or read (another password, or damaged): " + save.Failure;
        console.Error.WriteLine($"{Name}: {path}: {reason}");
        return 1;
    }

    public static string RequireFile(string command, IReadOnlyList<string> args) => args.Count switch
    {
        1 when !args[0].StartsWith("--", StringComparison.Ordinal) => Path.GetFullPath(args[0]),
        0 => throw new ToolUsageException($"{command}: FILE is required"),
        _ => throw new ToolUsageException($"{command}: takes one FILE, got '{string.Join(" ", args)}'"),
    };
}
