using System.Reflection;
using System.Text;

namespace FreeKick.Content;

/// <summary>Reads the data files shipped inside this assembly (Data/...).</summary>
public static class ContentFiles
{
    private static readonly Assembly Assembly = typeof(ContentFiles).Assembly;

    /// <summary>The bytes of a data file by its path below Data, such as "Configs/games.json".</summary>
    public static byte[] ReadBytes(string path)
    {
        using var stream = Open(path);
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }

    public static string ReadText(string path) => Encoding.UTF8.GetString(ReadBytes(path)).TrimStart('\uFEFF');

    public static bool Exists(string path) => Assembly.GetManifestResourceInfo(ResourceName(path)) is not null;

    private static Stream Open(string path) =>
        Assembly.GetManifestResourceStream(ResourceName(path))
        ?? throw new FileNotFoundException($"The content file '{path}' is not part of the game.");

    private static string ResourceName(string path) => "FreeKick.Content.Data." + path.Replace('\\', '/');
}
