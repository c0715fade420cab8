namespace FreeKick.Sandbox.Hosting;

/// <summary>
/// The data folder holds the keys, the database and identity documents, so it and all the stack keeps in it are
/// the owner's alone (0700 folders, 0600 files), also when an earlier run or another tool left them open.
/// </summary>
internal static class DataFolder
{
    public const UnixFileMode Folder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode File = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public const string DatabaseName = "sandbox.db";

    /// <summary>Held while a process makes or changes the keys and the certificate that every process of the folder shares.</summary>
    public const string KeysLock = "keys.lock";

    // The folders the stack makes and every file in them is its own; at the top only its own names are touched.
    private static readonly string[] OwnFolders = ["content", "documents"];
    private static readonly string[] OwnFiles =
    [
        DatabaseName, DatabaseName + "-wal", DatabaseName + "-shm", DatabaseName + "-journal",
        "password-key.pem", "identity-signing-key.pem", "identity-signing-key.previous.pem", "identity-pepper.key", CertificateStore.FileName, KeysLock,
    ];

    /// <summary>Makes the folder (or closes it) and the files of an earlier run; the database is made closed, so SQLite's own files follow it.</summary>
    public static void Prepare(string path, bool embeddedDatabase = true)
    {
        CreateFolder(path);
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        System.IO.File.SetUnixFileMode(path, Folder);
        foreach (var name in OwnFiles)
        {
            Close(Path.Combine(path, name));
        }
        foreach (var folder in OwnFolders)
        {
            CloseTree(Path.Combine(path, folder));
        }
        // SQLite gives its write-ahead and shared-memory files the mode of the database file.
        var database = Path.Combine(path, DatabaseName);
        if (embeddedDatabase && !System.IO.File.Exists(database))
        {
            using (new FileStream(database, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = File }))
            {
            }
        }
    }

    public static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            Directory.CreateDirectory(path, Folder);
        }
    }

    /// <summary>
    /// Runs <paramref name="work"/> while no other process holds the folder's keys lock: processes starting
    /// together on one shared folder make its keys and certificate once, and all then load the same ones.
    /// </summary>
    public static T Locked<T>(string folder, Func<T> work)
    {
        var path = Path.Combine(folder, KeysLock);
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = File;
        }
        var deadline = Environment.TickCount64 + (long)LockWait.TotalMilliseconds;
        while (true)
        {
            FileStream held;
            try
            {
                // An exclusive share takes the file's advisory lock; another process's open fails until it lets go.
                held = new FileStream(path, options);
            }
            catch (IOException) when (Environment.TickCount64 < deadline)
            {
                Thread.Sleep(50);
                continue;
            }
            using (held)
            {
                return work();
            }
        }
    }

    private static readonly TimeSpan LockWait = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Writes a whole file beside its place and moves it there, owner-only from its first byte. The temporary
    /// name is the writer's own, so processes sharing the folder never write into one another's.
    /// </summary>
    public static void WriteFile(string path, byte[] bytes)
    {
        var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = File;
        }
        using (var stream = new FileStream(temporary, options))
        {
            stream.Write(bytes);
        }
        if (!OperatingSystem.IsWindows())
        {
            // A temporary file left by a crash keeps its old mode; Create does not change it.
            System.IO.File.SetUnixFileMode(temporary, File);
        }
        System.IO.File.Move(temporary, path, overwrite: true);
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void CloseTree(string folder)
    {
        var info = new DirectoryInfo(folder);
        if (!info.Exists || info.LinkTarget is not null)
        {
            return;
        }
        info.UnixFileMode = Folder;
        foreach (var entry in info.EnumerateFileSystemInfos())
        {
            if (entry.LinkTarget is not null)
            {
                continue;
            }
            if (entry is DirectoryInfo)
            {
                CloseTree(entry.FullName);
            }
            else
            {
                entry.UnixFileMode = File;
            }
        }
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void Close(string file)
    {
        var info = new FileInfo(file);
        if (info.Exists && info.LinkTarget is null)
        {
            info.UnixFileMode = File;
        }
    }
}
