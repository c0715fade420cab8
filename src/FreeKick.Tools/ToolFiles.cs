namespace FreeKick.Tools;

/// <summary>Files a command reads; one it cannot read is a usage error that names it.</summary>
internal static class ToolFiles
{
    /// <param name="what">What the file is to the command, as in "the swipes file".</param>
    public static string ReadText(string command, string path, string what)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ToolUsageException($"{command}: cannot read {what} '{path}' ({error.Message})");
        }
    }
}
