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
        foreach (var (name, arguments) in Known)
        {
            if (ProgramSearch.Find(null, [name], path) is { } executable)
            {
                return new FileChooser(executable, arguments);
            }
        }

        return null;
    }
}
