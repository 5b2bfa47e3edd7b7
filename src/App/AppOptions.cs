using System.Globalization;
using System.Net;

namespace Torvane.App;

/// <summary>The command line: --data-dir DIR, --frames N, --screenshot FILE, --fixed-step, --windowed WxH, --headless, --scene NAME, --render-sweep DIR, --import-car-models DIR, --backend URL, --rooms HOST:PORT, --help.</summary>
public sealed class AppOptions
{
    public string? DataDir { get; private set; }
    public int Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Windowed { get; private set; }
    public bool Headless { get; private set; }

    /// <summary>Advance 1/60 s a frame and, with <see cref="Frames"/>, draw only the last frame (quick, repeatable runs).</summary>
    public bool FixedStep { get; private set; }
    public bool Help { get; private set; }

    /// <summary>The scene to open instead of the start-up scene.</summary>
    public string? Scene { get; private set; }

    /// <summary>Where the render test's sweep writes its screenshots (runs the sweep when set).</summary>
    public string? RenderSweep { get; private set; }

    /// <summary>Where the car-body check writes its files (runs the check, without a window, when set).</summary>
    public string? ImportCarModels { get; private set; }

    /// <summary>The backend to use instead of the one the game embeds.</summary>
    public Uri? Backend { get; private set; }

    /// <summary>The rooms server to use instead of the one the game embeds.</summary>
    public IPEndPoint? Rooms { get; private set; }

    public const string Usage = """
        Usage: Torvane.App [options]
          --data-dir DIR     keep saves, preferences and the log in DIR
          --frames N         quit after N frames
          --screenshot FILE  write the last frame as PNG before quitting
          --fixed-step       advance 1/60 s a frame; with --frames, draw only the last frame
          --windowed WxH     open a window of W by H pixels (default 1280x720)
          --headless         run without a window or sound, 60 simulated frames per second
          --scene NAME       open the scene NAME instead of the start-up scene
          --render-sweep DIR step the render test through its pictures, write them to DIR, then quit
          --import-car-models DIR
                             describe every car's body variants and paint group, write them to DIR, read
                             them back onto fresh cars and report each difference (exit 1 when any)
          --backend URL      use the backend at URL instead of the one the game embeds (http only on loopback)
          --rooms HOST:PORT  use the rooms server at HOST:PORT (an IP address) instead of the one the game embeds
          --help             show this text
        """;

    /// <summary>Parses arguments; returns null and an error text for anything it does not understand.</summary>
    public static AppOptions? Parse(string[] args, out string? error)
    {
        var o = new AppOptions();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--data-dir":
                    o.DataDir = Next();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) error = "--data-dir needs a folder";
                    break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) || f <= 0) error = "--frames needs a positive whole number";
                    o.Frames = f;
                    break;
                case "--screenshot":
                    o.Screenshot = Next();
                    if (string.IsNullOrWhiteSpace(o.Screenshot)) error = "--screenshot needs a file name";
                    break;
                case "--windowed":
                    var size = Next()?.Split('x', 'X');
                    if (size is not { Length: 2 } || !int.TryParse(size[0], CultureInfo.InvariantCulture, out var w) || !int.TryParse(size[1], CultureInfo.InvariantCulture, out var h) || w < 320 || h < 240 || w > 16384 || h > 16384)
                    {
                        error = "--windowed needs a size such as 1280x720 (at least 320x240)";
                    }
                    else
                    {
                        o.Width = w;
                        o.Height = h;
                        o.Windowed = true;
                    }
                    break;
                case "--render-sweep":
                    o.RenderSweep = Next();
                    if (string.IsNullOrWhiteSpace(o.RenderSweep)) error = "--render-sweep needs a folder";
                    break;
                case "--fixed-step":
                    o.FixedStep = true;
                    break;
                case "--import-car-models":
                    o.ImportCarModels = Next();
                    if (string.IsNullOrWhiteSpace(o.ImportCarModels)) error = "--import-car-models needs a folder";
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--scene":
                    o.Scene = Next();
                    if (string.IsNullOrWhiteSpace(o.Scene) || o.Scene.Length > 100) error = "--scene needs a scene name";
                    break;
                case "--backend":
                    o.Backend = ParseBackend(Next(), out error);
                    break;
                case "--rooms":
                    if (IPEndPoint.TryParse(Next() ?? "", out var rooms) && rooms.Port > 0) o.Rooms = rooms;
                    else error = "--rooms needs an IP address and a port such as 127.0.0.1:7351";
                    break;
                case "--help" or "-h":
                    o.Help = true;
                    break;
                default:
                    error = "unknown option '" + a + "'";
                    break;
            }
            if (error is not null) return null;
        }
        return o;
    }

    /// <summary>An absolute http or https address; plain http only to a loopback host, since session tokens travel in it.</summary>
    private static Uri? ParseBackend(string? text, out string? error)
    {
        error = null;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || uri.UserInfo.Length > 0)
        {
            error = "--backend needs an http or https address such as https://backend.example:7350/";
            return null;
        }
        if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
        {
            error = "--backend: plain http is allowed only to this machine (localhost); use https";
            return null;
        }
        return new Uri(uri.GetLeftPart(UriPartial.Path).TrimEnd('/') + "/");
    }
}
