namespace FreeKick.Sandbox.Storage;

/// <summary>Operator settings that the admin console changes while the stack runs.</summary>
internal sealed class SettingsStore
{
    public const string MaintenanceActive = "maintenance.active";
    public const string MaintenanceMessage = "maintenance.message";
    public const string MinVersion = "version.min";
    public const string MaxVersion = "version.max";

    private static readonly Dictionary<string, string> Defaults = new()
    {
        [MaintenanceActive] = "false",
        [MaintenanceMessage] = "",
        [MinVersion] = "1.0.0",
        [MaxVersion] = "1.0.0",
    };

    private readonly Database database;
    // Every change goes through Set in this process, so a copy in memory stays true; "/user/get" reads it per call.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> cache = new(StringComparer.Ordinal);

    public SettingsStore(Database database)
    {
        this.database = database;
    }

    public string Get(string key) => cache.GetOrAdd(key, Load);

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
            cache[key] = value;
        }
    }

    private string Load(string key)
    {
        using var connection = database.Open();
        return Database.Scalar(connection, null, "SELECT value FROM settings WHERE key = @key;", ("@key", key)) as string ?? Defaults[key];
    }
}
