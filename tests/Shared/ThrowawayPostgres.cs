using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;

namespace FreeKick.Testing;

/// <summary>
/// A PostgreSQL server of Debian's package in a temporary folder on a free loopback port, for one test or bench
/// process: made on first use, each caller given a database of its own, stopped and removed when the process
/// ends. The server refuses to run as root, so under root it runs as the postgres account.
/// </summary>
public sealed class ThrowawayPostgres : IDisposable
{
    private const string User = "freekick";
    private static readonly Lazy<ThrowawayPostgres> Instance = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly string folder;
    private readonly string binaries;
    private readonly string password;
    private int stopped;

    private ThrowawayPostgres(string folder, string binaries, string password, int port)
    {
        this.folder = folder;
        this.binaries = binaries;
        this.password = password;
        Port = port;
    }

    /// <summary>The server of this process, started on first use.</summary>
    public static ThrowawayPostgres Shared => Instance.Value;

    public int Port { get; }

    private string DataFolder => Path.Combine(folder, "data");

    /// <summary>The connection string of a database on this server.</summary>
    public string ConnectionString(string database) =>
        $"Host=127.0.0.1;Port={Port};Username={User};Password={password};Database={database};Include Error Detail=true;Maximum Pool Size=40";

    /// <summary>A new empty database; its connection string.</summary>
    public string CreateDatabase(string prefix = "t")
    {
        var name = prefix + Guid.NewGuid().ToString("N")[..16];
        Run(Path.Combine(binaries, "psql"), "-h", "127.0.0.1", "-p", Port.ToString(System.Globalization.CultureInfo.InvariantCulture), "-U", User,
            "-d", "postgres", "-v", "ON_ERROR_STOP=1", "-q", "-c", $"CREATE DATABASE {name};");
        return ConnectionString(name);
    }

    /// <summary>Drops a database made by <see cref="CreateDatabase"/>, cutting off whoever is still connected.</summary>
    public void DropDatabase(string connectionString)
    {
        var name = connectionString.Split(';').Single(part => part.StartsWith("Database=", StringComparison.Ordinal))["Database=".Length..];
        Run(Path.Combine(binaries, "psql"), "-h", "127.0.0.1", "-p", Port.ToString(System.Globalization.CultureInfo.InvariantCulture), "-U", User,
            "-d", "postgres", "-q", "-c", $"DROP DATABASE IF EXISTS {name} WITH (FORCE);");
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref stopped, 1) != 0)
        {
            return;
        }
        try
        {
            AsServer(Path.Combine(binaries, "pg_ctl"), "-D", DataFolder, "-m", "immediate", "-w", "stop");
        }
        catch (InvalidOperationException)
        {
            // Already gone; the folder goes all the same.
        }
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind.
        }
    }

    private static ThrowawayPostgres Start()
    {
        var binaries = FindBinaries();
        var folder = Path.Combine(Path.GetTempPath(), "freekick-postgres-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        var password = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        var passwordFile = Path.Combine(folder, "password");
        File.WriteAllText(passwordFile, password);
        if (IsRoot)
        {
            Run("chown", ["-R", "postgres:postgres", folder]);
        }
        var port = FreePort();
        var server = new ThrowawayPostgres(folder, binaries, password, port);
        try
        {
            server.AsServer(Path.Combine(binaries, "initdb"), "-D", server.DataFolder, "-U", User, "--pwfile=" + passwordFile, "--auth=scram-sha-256",
                "-E", "UTF8", "--locale=C", "--no-sync");
            // Throwaway data: no fsync. Room for many stacks' pools at once.
            server.AsServer(Path.Combine(binaries, "pg_ctl"), "-D", server.DataFolder, "-l", Path.Combine(folder, "server.log"), "-w", "-t", "120", "-o",
                $"-p {port} -k {folder} -c listen_addresses=127.0.0.1 -c fsync=off -c synchronous_commit=off -c full_page_writes=off -c max_connections=800",
                "start");
        }
        catch
        {
            server.Dispose();
            throw;
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) => server.Dispose();
        return server;
    }

    private static bool IsRoot => Environment.UserName == "root";

    private static string FindBinaries()
    {
        var versions = Directory.Exists("/usr/lib/postgresql") ? Directory.GetDirectories("/usr/lib/postgresql") : [];
        var found = versions.Select(v => Path.Combine(v, "bin")).Where(bin => File.Exists(Path.Combine(bin, "initdb")))
            .OrderByDescending(bin => int.TryParse(Path.GetFileName(Path.GetDirectoryName(bin)), out var version) ? version : 0).FirstOrDefault();
        return found ?? throw new InvalidOperationException(
            "PostgreSQL's server is not installed (no /usr/lib/postgresql/*/bin/initdb); scripts/install-deps.sh installs Debian's postgresql.");
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>Runs a server tool as the account that owns the server's folder.</summary>
    private void AsServer(string program, params string[] arguments)
    {
        if (IsRoot)
        {
            Run("runuser", ["-u", "postgres", "--", program, .. arguments]);
        }
        else
        {
            Run(program, arguments);
        }
    }

    private void Run(string program, params string[] arguments) => Run(program, arguments, password);

    private static void Run(string program, string[] arguments, string? password = null)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        if (password is not null)
        {
            start.Environment["PGPASSWORD"] = password;
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Cannot start " + program);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', arguments)} failed ({process.ExitCode}): {errors.Result}{output.Result}");
        }
    }
}
