/*
 * Runs a private PostgreSQL server for the lifetime of one object. The constructor does all the
 * work in order: find the binaries, create the folder, initialise the data directory, start the
 * server on a free port and query it once. A failure it expects ends in SkipReason instead of an
 * exception, so callers check that property before they ask NewDatabase for a database. Dispose
 * stops the server and then removes the folder. The external programs are started through Run,
 * which turns a bad exit code or a timeout into an InvalidOperationException.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Torvane.Services.Tests.Kit;

/// <summary>
/// A throwaway PostgreSQL cluster for the tests: initdb and pg_ctl in a temporary folder, on a free loopback port,
/// run as "nobody" when the tests run as root (initdb refuses root). <see cref="SkipReason"/> says why there is none.
/// </summary>
public sealed class PostgresCluster : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "torvane-pg-" + Guid.NewGuid().ToString("N"));
    private readonly string? _bin;
    /// <summary>
    /// The default for Run when its caller does not choose an account.
    /// </summary>
    private readonly bool _asNobody = Environment.IsPrivilegedProcess;
    private readonly string _connection = "";

    public PostgresCluster()
    {
        _bin = FindBinaries();
        if (_bin is null)
        {
            SkipReason = "PostgreSQL is not installed (no initdb under /usr/lib/postgresql); `.ci/run` installs it.";
            return;
        }
        try
        {
            Directory.CreateDirectory(_folder);
            // Only root may give the folder away, so this call overrides the default account. It
            // precedes initdb, which must create its data directory inside as nobody.
            if (_asNobody) Run("/bin/chown", ["nobody", _folder], asNobody: false);
            var data = Path.Combine(_folder, "data");
            Run(Path.Combine(_bin, "initdb"), ["-D", data, "-U", "postgres", "-A", "trust", "-E", "UTF8", "--no-sync"]);
            var port = FreePort();
            // With -w pg_ctl returns only once the server is ready or 30 s have passed, within the
            // 60 s that Run allows. The socket goes into the private folder, and fsync is off
            // because the data need not survive a crash.
            Run(Path.Combine(_bin, "pg_ctl"), ["-D", data, "-l", Path.Combine(_folder, "server.log"), "-w", "-t", "30",
                "-o", $"-p {port} -k {_folder} -c listen_addresses=127.0.0.1 -c fsync=off -c max_connections=200", "start"]);
            _connection = $"Host=127.0.0.1;Port={port};Username=postgres;Database=postgres;Timeout=10;Command Timeout=30";
            // The first real connection: if it fails, the catch below records a skip reason.
            Version = ScalarText("SHOW server_version");
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or System.ComponentModel.Win32Exception or NpgsqlException or UnauthorizedAccessException)
        {
            SkipReason = "The throwaway PostgreSQL cluster did not start: " + e.Message;
        }
    }

    /// <summary>Why no cluster runs, or null when one does.</summary>
    public string? SkipReason { get; }

    public string? Version { get; }

    /// <summary>A new, empty database and its connection string.</summary>
    public string NewDatabase()
    {
        // The leading letter matters: the hex text of a GUID can start with a digit, which an
        // unquoted SQL name may not. A database name cannot be passed as a parameter, so it is
        // joined into the command.
        var name = "t" + Guid.NewGuid().ToString("N");
        using (var c = new NpgsqlConnection(_connection))
        {
            c.Open();
            using var cmd = new NpgsqlCommand("CREATE DATABASE " + name, c);
            cmd.ExecuteNonQuery();
        }
        return new NpgsqlConnectionStringBuilder(_connection) { Database = name }.ToString();
    }

    private string? ScalarText(string sql)
    {
        using var c = new NpgsqlConnection(_connection);
        c.Open();
        using var cmd = new NpgsqlCommand(sql, c);
        return cmd.ExecuteScalar()?.ToString();
    }

    public void Dispose()
    {
        if (_bin is not null && SkipReason is null)
        {
            try
            {
                // An immediate stop skips the orderly shutdown, as the data is deleted next.
                Run(Path.Combine(_bin, "pg_ctl"), ["-D", Path.Combine(_folder, "data"), "-m", "immediate", "-w", "-t", "10", "stop"]);
            }
            catch (InvalidOperationException)
            {
            }
        }
        try
        {
            if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    private static string? FindBinaries()
    {
        const string root = "/usr/lib/postgresql";
        if (!Directory.Exists(root)) return null;
        // True sorts above false, so version 15 comes first if it is installed; otherwise the
        // first folder listed with both programs is taken, or null if none has them.
        return Directory.GetDirectories(root)
            .Select(d => Path.Combine(d, "bin"))
            .Where(b => File.Exists(Path.Combine(b, "initdb")) && File.Exists(Path.Combine(b, "pg_ctl")))
            .OrderByDescending(b => b == Path.Combine(root, "15", "bin"))
            .FirstOrDefault();
    }

    private static int FreePort()
    {
        // Port 0 makes the system pick a free port; the listener closes on return so that the
        // server can bind it.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private void Run(string file, string[] args, bool? asNobody = null)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = Path.GetTempPath() };
        if (asNobody ?? _asNobody)
        {
            // The "--" ends runuser's own options, so that switches such as -D reach the program.
            psi.FileName = "/usr/sbin/runuser";
            foreach (var a in new[] { "-u", "nobody", "--", file }) psi.ArgumentList.Add(a);
        }
        else
        {
            psi.FileName = file;
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + file);
        // Both pipes are drained while the child runs; a child that fills an unread pipe would
        // block and never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            p.Kill(entireProcessTree: true);
            throw new InvalidOperationException(Path.GetFileName(file) + " did not finish within 60 s");
        }
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(file)} failed ({p.ExitCode}): {errors.GetAwaiter().GetResult()}{output.GetAwaiter().GetResult()}".Trim());
        }
    }
}
