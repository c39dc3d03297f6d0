using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Npgsql;

namespace LaneRush.TestSupport;

/// <summary>
/// PostgreSQL and Redis from the system's packages, started as processes of their own on free loopback
/// ports with their data in a temporary folder, and stopped by process id. One pair serves a whole test
/// run (or bench run); each server under test gets a database and a Redis database of its own.
/// Where the programs are not installed, <see cref="Shared"/> is null and <see cref="Missing"/> says why.
/// </summary>
public sealed class ExternalStores : IDisposable
{
    private static readonly Lazy<ExternalStores?> s_shared = new(() => Start(durable: false));
    private static string? s_missing;

    private readonly string _folder;
    private readonly string _password = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
    private readonly object _gate = new();
    private readonly Dictionary<string, (string Postgres, string Redis, int RedisDb)> _stores = new(StringComparer.Ordinal);
    private int _postgresPid;
    private int _redisPid;
    private int _pgPort;
    private int _redisPort;
    private int _nextRedisDb;

    private readonly bool _durable;

    private ExternalStores(string folder, bool durable)
    {
        _folder = folder;
        _durable = durable;
    }

    /// <summary>The pair shared by this process, started on first use; null when PostgreSQL or Redis is not installed.</summary>
    public static ExternalStores? Shared => s_shared.Value;

    /// <summary>Why <see cref="Shared"/> is null.</summary>
    public static string Missing => s_missing ?? "";

    public string RedisEndpoint => $"127.0.0.1:{_redisPort},password={_password}";

    /// <summary>
    /// Connection string and Redis address of a store of its own for key: the same key gets the same
    /// store again (a server restarted on its data), a new key an empty one.
    /// </summary>
    public (string Postgres, string Redis, int RedisDb) Store(string key)
    {
        lock (_gate)
        {
            if (_stores.TryGetValue(key, out var known))
            {
                return known;
            }
            string database = "t" + Convert.ToHexString(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(key)))[..20].ToLowerInvariant();
            using (var admin = new NpgsqlConnection(ConnectionString("postgres")))
            {
                admin.Open();
                using var create = new NpgsqlCommand($"CREATE DATABASE {database}", admin);
                create.ExecuteNonQuery();
            }
            int db = ++_nextRedisDb;
            var store = (ConnectionString(database) + ";Maximum Pool Size=60", $"{RedisEndpoint},defaultDatabase={db}", db);
            _stores[key] = store;
            return store;
        }
    }

    public string ConnectionString(string database) =>
        $"Host=127.0.0.1;Port={_pgPort};Username=lanerush;Password={_password};Database={database};Timeout=30";

    public void Dispose()
    {
        Stop(_redisPid);
        Stop(_postgresPid);
        // The database's helper processes may still be writing for a moment after the postmaster ends.
        for (int attempt = 0; attempt < 20 && Directory.Exists(_folder); attempt++)
        {
            try
            {
                Directory.Delete(_folder, recursive: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Thread.Sleep(100);
            }
        }
    }

    /// <summary>
    /// A pair of its own, stopped when disposed (or when the process ends). Durable: PostgreSQL writes
    /// its log to disk before a commit returns, as a deployment does (the bench); tests skip that.
    /// </summary>
    public static ExternalStores? Start(bool durable)
    {
        string? bin = Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql").Select(d => Path.Combine(d, "bin")).Where(d => File.Exists(Path.Combine(d, "initdb"))).Order().LastOrDefault()
            : null;
        string? redis = new[] { "/usr/bin/redis-server", "/usr/local/bin/redis-server" }.FirstOrDefault(File.Exists);
        if (bin is null || redis is null)
        {
            s_missing = "PostgreSQL or Redis is not installed (apt-get install postgresql redis-server)";
            return null;
        }
        string parent = Path.Combine(Path.GetTempPath(), "lanerush-stores");
        RemoveStale(parent);
        var stores = new ExternalStores(Path.Combine(parent, Guid.NewGuid().ToString("N")), durable);
        try
        {
            stores.StartPostgres(bin);
            stores.StartRedis(redis);
        }
        catch
        {
            stores.Dispose();
            throw;
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) => stores.Dispose();
        return stores;
    }

    private void StartPostgres(string bin)
    {
        string data = Path.Combine(_folder, "pg");
        Directory.CreateDirectory(data);
        string pwfile = Path.Combine(_folder, "pw");
        File.WriteAllText(pwfile, _password + "\n");
        bool root = Environment.UserName == "root";
        if (root)
        {
            // initdb refuses to run as root: the database runs as Debian's postgres user.
            Run("chown", "-R", "postgres", _folder);
        }
        Run(AsDatabaseUser(root, Path.Combine(bin, "initdb"), "-D", data, "-U", "lanerush", "--pwfile=" + pwfile, "--auth=scram-sha-256", "-E", "UTF8", "--no-locale"));
        File.Delete(pwfile);
        _pgPort = FreePort();
        // Test data is thrown away, so tests do not ask the disk to keep it: fsync off unless durable.
        string[] server = AsDatabaseUser(root, Path.Combine(bin, "postgres"), "-D", data, "-c", "listen_addresses=127.0.0.1", "-c", $"port={_pgPort}",
            "-c", $"unix_socket_directories={data}", "-c", _durable ? "fsync=on" : "fsync=off", "-c", "max_connections=400");
        Process.Start(new ProcessStartInfo(server[0], server[1..]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true })!.Dispose();
        var deadline = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                using var probe = new NpgsqlConnection(ConnectionString("postgres"));
                probe.Open();
                break;
            }
            catch (Exception ex) when ((ex is NpgsqlException or SocketException) && deadline.Elapsed < TimeSpan.FromSeconds(30))
            {
                Thread.Sleep(50);
            }
        }
        // The postmaster's own id (runuser sits between it and us as root).
        _postgresPid = int.Parse(File.ReadLines(Path.Combine(data, "postmaster.pid")).First(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private void StartRedis(string redis)
    {
        _redisPort = FreePort();
        var start = new ProcessStartInfo(redis,
            ["--port", _redisPort.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no",
             "--databases", "10000", "--requirepass", _password, "--dir", _folder])
        { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        using Process process = Process.Start(start)!;
        _redisPid = process.Id;
        process.StandardOutput.ReadToEndAsync();
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromSeconds(10))
        {
            try
            {
                using var tcp = new TcpClient();
                tcp.Connect(IPAddress.Loopback, _redisPort);
                return;
            }
            catch (SocketException)
            {
                Thread.Sleep(20);
            }
        }
        throw new InvalidOperationException("redis-server did not start listening");
    }

    // Folders of earlier runs whose database is no longer running (a test host that was killed).
    private static void RemoveStale(string parent)
    {
        if (!Directory.Exists(parent))
        {
            return;
        }
        foreach (string folder in Directory.GetDirectories(parent))
        {
            string pidFile = Path.Combine(folder, "pg", "postmaster.pid");
            bool running = File.Exists(pidFile) && int.TryParse(File.ReadLines(pidFile).FirstOrDefault(), out int pid) && Directory.Exists("/proc/" + pid);
            if (!running && Directory.GetLastWriteTimeUtc(folder) < DateTime.UtcNow.AddMinutes(-1))
            {
                try
                {
                    Directory.Delete(folder, recursive: true);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                }
            }
        }
    }

    private static string[] AsDatabaseUser(bool root, params string[] command) => root ? ["runuser", "-u", "postgres", "--", .. command] : command;

    private static void Run(params string[] command)
    {
        using Process process = Process.Start(new ProcessStartInfo(command[0], command[1..]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true })!;
        process.StandardOutput.ReadToEndAsync();
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(command[0])} failed: {error}");
        }
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static void Stop(int pid)
    {
        if (pid == 0)
        {
            return;
        }
        try
        {
            using Process process = Process.GetProcessById(pid);
            process.Kill();
            process.WaitForExit(5000);
        }
        catch (ArgumentException)
        {
            // already gone
        }
        catch (InvalidOperationException)
        {
        }
    }
}
