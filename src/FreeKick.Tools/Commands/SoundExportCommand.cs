/*
 * Walks the values of EAudio, asks one SoundLibrary for the clip of each and writes it as a WAV
 * file named after the value, printing the path and the length in seconds.
 */
using FreeKick.Client.Core;
using FreeKick.Content.Audio;

namespace FreeKick.Tools.Commands;

/// <summary>sound export FOLDER: every synthesized sound effect as a WAV file, to listen to outside the game.</summary>
internal sealed class SoundExportCommand : IToolCommand
{
    public string Name => "sound export";

    public string Usage => "FOLDER";

    public string Summary => "writes every synthesized sound effect as a WAV file into FOLDER";

    public int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        var folder = Path.GetFullPath(FormatArguments.Single(Name, Usage, args));
        Directory.CreateDirectory(folder);
        var library = new SoundLibrary();
        foreach (var type in Enum.GetValues<EAudio>())
        {
            // A value without a clip is skipped: it leaves no file and no output line, and the
            // exit code stays 0.
            if (library.Get(type) is not { } clip)
            {
                continue;
            }

            var path = Path.Combine(folder, type + ".wav");
            // WriteAllBytes replaces a file of the same name, so a second export into the folder
            // refreshes it.
            File.WriteAllBytes(path, WaveFile.Encode(clip));
            console.Output.WriteLine(FormattableString.Invariant($"{path} {clip.Length:0.00} s"));
        }

        return 0;
    }
}
