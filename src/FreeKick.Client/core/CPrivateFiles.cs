namespace FreeKick.Client.Core;

/// <summary>
/// Files only the player's own account may read: the save file and the error log hold what other users of the
/// machine must not see. Folders are 0700 and files 0600 where the system has such modes.
/// </summary>
public static class CPrivateFiles
{
    public const UnixFileMode FOLDER_MODE = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode FILE_MODE = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Creates the folder (and its parents) owner-only, and narrows it when it already exists.</summary>
    public static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }

        Directory.CreateDirectory(path, FOLDER_MODE);
        if (File.GetUnixFileMode(path) != FOLDER_MODE)
        {
            File.SetUnixFileMode(path, FOLDER_MODE);
        }
    }

    /// <summary>Opens a file for writing that is owner-only before the first byte reaches it.</summary>
    public static FileStream OpenWrite(string path, FileMode mode, FileShare share)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = share };
        if (OperatingSystem.IsWindows())
        {
            return new FileStream(path, options);
        }

        options.UnixCreateMode = FILE_MODE;
        var stream = new FileStream(path, options);
        try
        {
            // The create mode counts only for a new file; one left by an older build is narrowed here.
            if (File.GetUnixFileMode(stream.SafeFileHandle) != FILE_MODE)
            {
                File.SetUnixFileMode(stream.SafeFileHandle, FILE_MODE);
            }

            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }
}
