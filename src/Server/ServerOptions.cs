/*
 * Turns the argument array into an options object whose property initialisers are the defaults.
 * Parse walks the array once, and its local Next takes an option's value and moves the index past
 * it. The first error ends the walk and discards the object, so a caller gets either options or an
 * error text, never both.
 */
using System.Globalization;
using System.Net;

namespace Torvane.Server;

/// <summary>The server's command line: --bind ADDR, --backend-port N, --rooms-port N, --data DIR, --title-data FILE, --help.</summary>
public sealed class ServerOptions
{
    /// <summary>
    /// Usage repeats both default ports as plain text, so a change here must be made there too.
    /// </summary>
    public const int DefaultBackendPort = 7350;
    public const int DefaultRoomsPort = 7351;

    /// <summary>
    /// Loopback accepts connections only from the same machine unless --bind names another address.
    /// </summary>
    public IPAddress Bind { get; private set; } = IPAddress.Loopback;
    public int BackendPort { get; private set; } = DefaultBackendPort;
    public int RoomsPort { get; private set; } = DefaultRoomsPort;
    /// <summary>
    /// Null means the option was not given; the program then chooses the folder itself.
    /// </summary>
    public string? DataFolder { get; private set; }
    public string? TitleDataFile { get; private set; }
    public bool Help { get; private set; }

    public const string Usage = """
        Usage: Torvane.Server [options]
          --bind ADDR          listen on ADDR (default 127.0.0.1; any other address needs a TLS certificate)
          --backend-port N     the backend's port (default 7350; 0 picks a free one)
          --rooms-port N       the rooms server's UDP port (default 7351; 0 picks a free one)
          --data DIR           keep the SQLite database and the generated social key in DIR
          --title-data FILE    replace the title data with the JSON object in FILE at start
          --help               show this text

        Secrets come from the environment, never from the command line:
          TORVANE_POSTGRES, TORVANE_POSTGRES_FILE    PostgreSQL connection string (or a file holding it); SQLite otherwise
          TORVANE_SOCIAL_KEY, TORVANE_SOCIAL_KEY_FILE  the social stand-in's ECDSA P-256 key as PEM (generated in DIR otherwise)
          TORVANE_ROOMS_KEY, TORVANE_ROOMS_KEY_FILE    the access key rooms clients must give (none lets every client in)
          TORVANE_TLS_CERT_FILE, TORVANE_TLS_KEY_FILE  TLS certificate and key as PEM files
        """;

    /// <summary>Parses arguments; null and an error text for anything it does not understand.</summary>
    public static ServerOptions? Parse(string[] args, out string? error)
    {
        var o = new ServerOptions();
        error = null;
        // An empty array skips the loop and returns the defaults; an option given twice keeps its
        // last value.
        for (var i = 0; i < args.Length && error is null; i++)
        {
            // Advancing i here keeps the loop from reading the value as an option. With ["--data",
            // "x"], i goes from 0 to 1 and the loop's own step then ends it. After the last
            // argument it returns null and leaves i alone.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--bind":
                    // A missing value becomes an empty string, which does not parse and so gives
                    // the same error as a malformed address.
                    if (IPAddress.TryParse(Next() ?? "", out var address)) o.Bind = address;
                    else error = "--bind needs an IP address such as 127.0.0.1 or 0.0.0.0";
                    break;
                case "--backend-port":
                    // NumberStyles.None admits digits only, so "-1", "+80" and " 80" fail and only
                    // the upper limit needs a test. A missing value fails as well, while 0 passes.
                    if (int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port <= 65535) o.BackendPort = port;
                    else error = "--backend-port needs a port number from 0 to 65535";
                    break;
                case "--rooms-port":
                    if (int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var rooms) && rooms <= 65535) o.RoomsPort = rooms;
                    else error = "--rooms-port needs a port number from 0 to 65535";
                    break;
                case "--data":
                    o.DataFolder = Next();
                    // Catches a missing value, which Next gives as null, as well as a blank one.
                    if (string.IsNullOrWhiteSpace(o.DataFolder)) error = "--data needs a folder";
                    break;
                case "--title-data":
                    o.TitleDataFile = Next();
                    if (string.IsNullOrWhiteSpace(o.TitleDataFile)) error = "--title-data needs a file";
                    break;
                case "--help" or "-h":
                    // Parsing goes on, so a bad argument after --help still gives an error instead
                    // of the help text.
                    o.Help = true;
                    break;
                default:
                    // Next has not been called on this path, so args[i] is still the unknown
                    // option itself.
                    error = "unknown option '" + args[i] + "'";
                    break;
            }
        }
        return error is null ? o : null;
    }
}
