/*
 * Runs the server from command line to shutdown: it parses the options, starts the host with
 * secrets from the environment, waits for SIGTERM or SIGINT and then disposes the host. The exit
 * code is 2 for a bad command line, 1 for a failed start that is caught here, and 0 after help or
 * a normal stop.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography.X509Certificates;
using Torvane.Engine.Platform;
using Torvane.Server;
using Torvane.Services.Hosting;

var options = ServerOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine("Torvane.Server: " + error);
    Console.Error.WriteLine(ServerOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(ServerOptions.Usage);
    return 0;
}

// The variable itself wins over its _FILE twin, and a blank one counts as unset. Trimming drops
// the newline that ends many secret files. An unreadable file throws, so the calls stand inside
// the try below.
string? Secret(string name)
{
    var value = Environment.GetEnvironmentVariable(name);
    if (!string.IsNullOrWhiteSpace(value)) return value.Trim();
    var file = Environment.GetEnvironmentVariable(name + "_FILE");
    return string.IsNullOrWhiteSpace(file) ? null : File.ReadAllText(file).Trim();
}

ServicesHost host;
try
{
    X509Certificate2? certificate = null;
    var certFile = Environment.GetEnvironmentVariable("TORVANE_TLS_CERT_FILE");
    if (!string.IsNullOrWhiteSpace(certFile))
    {
        // Without a key variable the second argument is null, and the key is then looked for in
        // the certificate's own file.
        certificate = X509Certificate2.CreateFromPemFile(certFile, Environment.GetEnvironmentVariable("TORVANE_TLS_KEY_FILE"));
    }
    host = await ServicesHost.StartAsync(new ServicesHostOptions
    {
        BindAddress = options.Bind,
        BackendPort = options.BackendPort,
        RoomsPort = options.RoomsPort,
        Rooms = new Torvane.Services.Rooms.RoomsSettings { AccessKey = Secret("TORVANE_ROOMS_KEY") },
        DataFolder = Path.GetFullPath(options.DataFolder ?? Path.Combine(PlatformServices.ResolveDataFolder(null), "server")),
        TitleDataFile = options.TitleDataFile is null ? null : Path.GetFullPath(options.TitleDataFile),
        PostgresConnectionString = Secret("TORVANE_POSTGRES"),
        SocialKeyPem = Secret("TORVANE_SOCIAL_KEY"),
        Certificate = certificate,
    });
}
catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException or System.Security.Cryptography.CryptographicException
    or System.Data.Common.DbException or ArgumentException or TimeoutException)
{
    Console.Error.WriteLine("Torvane.Server: cannot start: " + e.Message);
    return 1;
}

using var stop = new CancellationTokenSource();
void Stop(PosixSignalContext context)
{
    // Suppresses the signal's default ending of the process, which would otherwise cut off the
    // host's disposal.
    context.Cancel = true;
    stop.Cancel();
}
using (PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop))
using (PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop))
{
    Console.WriteLine("Torvane.Server: backend on " + host.BackendAddress);
    Console.WriteLine("Torvane.Server: rooms on " + host.Rooms.Endpoint);
    try
    {
        // This wait ends only through Stop's token, by an exception, so the empty catch is the
        // normal way on.
        await Task.Delay(Timeout.Infinite, stop.Token);
    }
    catch (OperationCanceledException)
    {
    }
    Console.WriteLine("Torvane.Server: stopping.");
    // Disposed while the handlers are still registered, so a second signal does not end the
    // process halfway.
    await host.DisposeAsync();
}
Console.WriteLine("Torvane.Server: stopped.");
return 0;
