namespace FreeKick.Platform.Pictures;

/// <summary>A desktop's dialog program that lets the player choose one picture file, and how to ask it.</summary>
public sealed record FileChooser(string Executable, Func<string, string[]> Arguments)
{
    private static readonly (string Name, Func<string, string[]> Arguments)[] Known =
    [
        ("zenity", title => ["--file-selection", "--title=" + title, "--file-filter=Pictures | *.png *.jpg *.jpeg *.PNG *.JPG *.JPEG"]),
        ("kdialog", title => ["--title", title, "--getopenfilename", Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "image/png image/jpeg"]),
        ("yad", title => ["--file", "--title=" + title, "--file-filter=Pictures | *.png *.jpg *.jpeg *.PNG *.JPG *.JPEG"]),
    ];

    /// <summary>The first known dialog program on the PATH, or null when the desktop has none.</summary>
    public static FileChooser? Find(string? path = null)
    {
        var folders = (path ?? Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        foreach (var (name, arguments) in Known)
        {
            foreach (var folder in folders)
            {
                var candidate = Path.Combine(folder, name);
                if (File.Exists(candidate))
                {
                    return new FileChooser(candidate, arguments);
                }
            }
        }

        return null;
    }
}
