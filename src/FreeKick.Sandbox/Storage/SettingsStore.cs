namespace FreeKick.Sandbox.Storage;

/// <summary>Operator settings that the admin console changes while the stack runs.</summary>
internal sealed class SettingsStore
{
    public const string MaintenanceActive = "maintenance.active";
    public const string MaintenanceMessage = "maintenance.message";
    public const string MinVersion = "version.min";
    public const string MaxVersion = "version.max";

    /// <summary>
    /// Doubles as the list of keys Set accepts, so a new setting needs an entry here both to be
    /// writable and to have a fallback in Load.
    /// </summary>
    private static readonly Dictionary<string, string> Defaults = new()
    {
        [MaintenanceActive] = "false",
        [MaintenanceMessage] = "",
        [MinVersion] = "1.0.0",
        [MaxVersion] = "1.0.0",
    };

    // On a shared database another process's console may change a setting: a copy is read again after this long.
    private const long SharedLifetimeMilliseconds = 1000;

    private readonly Database database;
    // "/user/get" reads the settings per call. On the embedded file every change goes through Set in this process,
    // so a copy in memory stays true.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, (string Value, long ReadAt)> cache = new(StringComparer.Ordinal);

    public SettingsStore(Database database)
    {
        this.database = database;
    }

    public string Get(string key)
    {
        var now = Environment.TickCount64;
        if (cache.TryGetValue(key, out var kept) && (!database.IsShared || now - kept.ReadAt < SharedLifetimeMilliseconds))
        {
            return kept.Value;
        }
        var value = Load(key);
        cache[key] = (value, now);
        return value;
    }

    public bool IsMaintenance => Get(MaintenanceActive) == "true";

    public void Set(IReadOnlyDictionary<string, string> values)
    {
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        foreach (var (key, value) in values)
        {
            if (!Defaults.ContainsKey(key))
            {
                throw new ArgumentException("Unknown setting " + key, nameof(values));
            }
            Database.Execute(connection, transaction,
                "INSERT INTO settings (key, value) VALUES (@key, @value) ON CONFLICT (key) DO UPDATE SET value = excluded.value;",
                ("@key", key), ("@value", value));
        }
        transaction.Commit();
        foreach (var (key, value) in values)
        {
            cache[key] = (value, Environment.TickCount64);
        }
    }

    private string Load(string key)
    {
        using var connection = database.Open();
        return Database.Scalar(connection, null, "SELECT value FROM settings WHERE key = @key;", ("@key", key)) as string ?? Defaults[key];
    }
}
