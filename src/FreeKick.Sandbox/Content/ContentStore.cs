/*
 * Keeps public pictures and private documents in two separate folders under the data directory.
 * The constructor creates the folders; SavePublic and SaveDocument write under random hex names
 * and return the name for the caller to keep. Methods that take a finished name test it against a
 * generated pattern before using it as a file path. Public names include their folder, as in
 * news/welcome.png, while document names are bare.
 */
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using FreeKick.Sandbox.Hosting;

namespace FreeKick.Sandbox.Content;

/// <summary>Files of the content host and the private documents; names are always made here.</summary>
internal sealed partial class ContentStore
{
    public const string Avatars = "avatars";
    public const string News = "news";
    public const string Bonuses = "bonuses";
    public const string Tournaments = "tournaments";

    private readonly string publicRoot;
    private readonly string documentRoot;

    public ContentStore(string dataDirectory)
    {
        publicRoot = Path.Combine(dataDirectory, "content");
        documentRoot = Path.Combine(dataDirectory, "documents");
        DataFolder.CreateFolder(publicRoot);
        foreach (var folder in new[] { Avatars, News, Bonuses, Tournaments })
        {
            DataFolder.CreateFolder(Path.Combine(publicRoot, folder));
        }
        DataFolder.CreateFolder(documentRoot);
    }

    /// <summary>Stores a public picture under a random name and returns its path on the content host.</summary>
    public string SavePublic(string folder, byte[] bytes, string extension)
    {
        // The folder must be one of the constants and the extension .jpg or .png: another name
        // would be written, but the pattern would then refuse it on lookup and delete.
        var name = folder + "/" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12)) + extension;
        Write(Path.Combine(publicRoot, name), bytes);
        return name;
    }

    /// <summary>Stores a public picture under a name of our own making (generated art).</summary>
    public void WritePublic(string path, byte[] bytes)
    {
        // A bad name throws here, while lookups and deletes just report or skip it, because this
        // method has no result to tell the caller that nothing was stored.
        if (!PublicPath().IsMatch(path))
        {
            throw new ArgumentException("Not a content path: " + path, nameof(path));
        }
        Write(Path.Combine(publicRoot, path), bytes);
    }

    public bool PublicExists(string path) => PublicPath().IsMatch(path) && File.Exists(Path.Combine(publicRoot, path));

    public void DeletePublic(string? path)
    {
        if (path is not null && PublicPath().IsMatch(path))
        {
            File.Delete(Path.Combine(publicRoot, path));
        }
    }

    /// <summary>Maps a requested path to a file; anything that is not exactly one of our names is refused.</summary>
    public bool TryResolvePublic(string requested, out string fullPath, out string contentType)
    {
        // Go by the return value, not by these: a well-formed name whose file is missing gives
        // false with both values filled in.
        fullPath = "";
        contentType = "";
        if (!PublicPath().IsMatch(requested))
        {
            return false;
        }
        fullPath = Path.Combine(publicRoot, requested);
        // The pattern lets only .png and .jpg through, so a name that is not .png is a JPEG.
        contentType = requested.EndsWith(".png", StringComparison.Ordinal) ? "image/png" : "image/jpeg";
        return File.Exists(fullPath);
    }

    public string SaveDocument(byte[] jpeg)
    {
        var name = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12)) + ".jpg";
        Write(Path.Combine(documentRoot, name), jpeg);
        return name;
    }

    public void DeleteDocument(string fileName)
    {
        if (DocumentName().IsMatch(fileName))
        {
            File.Delete(Path.Combine(documentRoot, fileName));
        }
    }

    /// <summary>
    /// Null covers both a malformed name and a file that is gone.
    /// </summary>
    public string? DocumentPath(string fileName) =>
        DocumentName().IsMatch(fileName) && File.Exists(Path.Combine(documentRoot, fileName)) ? Path.Combine(documentRoot, fileName) : null;

    private static void Write(string path, byte[] bytes) => DataFolder.WriteFile(path, bytes);

    /// <summary>
    /// One known folder, then a lower-case name without dots: news/bend-it-thumb.png matches,
    /// news/a/b.png and News/a.png do not.
    /// </summary>
    [GeneratedRegex("^(?:avatars|news|bonuses|tournaments)/[a-z0-9-]{1,64}\\.(?:jpg|png)$")]
    private static partial Regex PublicPath();

    /// <summary>
    /// The 24 characters are the 12 random bytes of SaveDocument in hex, so the two must change
    /// together.
    /// </summary>
    [GeneratedRegex("^[a-f0-9]{24}\\.jpg$")]
    private static partial Regex DocumentName();
}
