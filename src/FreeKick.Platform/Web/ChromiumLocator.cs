using System.Runtime.InteropServices;

namespace FreeKick.Platform.Web;

/// <summary>Where the installed Chromium is, and the command line the game starts it with.</summary>
public static partial class ChromiumLocator
{
    /// <summary>Setting: the browser's executable; empty to look for it on the PATH.</summary>
    public const string SETTING = "webview.browser";

    private static readonly string[] Names = ["chromium", "chromium-browser"];

    /// <summary>The configured executable when it exists, else the first Chromium on the PATH; null when there is none.</summary>
    public static string? Find(string? configured, string? path = null) => ProgramSearch.Find(configured, Names, path);

    /// <summary>
    /// A headless browser that fetches nothing on its own (no updates, sync or background traffic) and keeps its
    /// profile in <paramref name="userDataDirectory"/>. Its sandbox needs an unprivileged user, so only root goes
    /// without it.
    /// </summary>
    public static string[] Arguments(string userDataDirectory, bool isRoot)
    {
        var arguments = new List<string>
        {
            "--headless",
            "--disable-gpu",
            "--disable-quic",
            "--no-first-run",
            "--disable-background-networking",
            "--disable-component-update",
            "--disable-sync",
            "--disable-dev-shm-usage",
            "--mute-audio",
            "--user-data-dir=" + userDataDirectory,
        };
        if (isRoot)
        {
            arguments.Add("--no-sandbox");
        }

        return arguments.ToArray();
    }

    public static bool IsRoot() => !OperatingSystem.IsWindows() && GetEffectiveUserId() == 0;

    [LibraryImport("libc", EntryPoint = "geteuid")]
    private static partial uint GetEffectiveUserId();
}
