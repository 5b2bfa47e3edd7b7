/*
 * Supports tests that start the built App as a separate process and judge the screenshots it
 * leaves. The first type decides whether a display is there, finds the App's assembly from the
 * test output folder, and runs it with a time limit while collecting its output. The second type
 * loads pictures through Raylib and reduces them to numbers such as mean difference, edge strength
 * or colour count. Each of its methods that loads pictures unloads them in a finally block,
 * because they hold native memory that the garbage collector does not free.
 */
using System.Diagnostics;

namespace Torvane.Testing;

/// <summary>Helpers for tests that run the real App in a window under Xvfb.</summary>
public static class WindowTests
{
    /// <summary>Null when a display can be used; otherwise why not (the test reports it and skips).</summary>
    public static string? WhyNoDisplay()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no DISPLAY is set (run under Xvfb, as .ci/run does)";
        // Takes the display number without the screen: ":99.0" becomes "99.0", then "99", which
        // gives the socket name X99.
        var socket = "/tmp/.X11-unix/X" + display.TrimStart(':').Split('.')[0];
        return File.Exists(socket) || Directory.Exists("/tmp/.X11-unix") ? null : "display " + display + " has no X socket";
    }

    /// <summary>Skips the calling [SkippableFact] with the reason when no display can be had.</summary>
    public static void SkipWithoutDisplay()
    {
        var why = WhyNoDisplay();
        // Skip.If throws, so nothing after this call runs in the test. Only a skippable test
        // reports that as a skip; under a plain [Fact] it counts as a failure.
        Xunit.Skip.If(why is not null, "Window test skipped: " + why + ". The README's test command runs it under Xvfb.");
    }

    /// <summary>The built App next to the test assembly's output (same configuration).</summary>
    public static string AppPath()
    {
        var testDir = AppContext.BaseDirectory;
        // The configuration is read from the test's own output path, and any path without a
        // Release folder counts as Debug. The App must already be built in that configuration, as
        // nothing here builds it.
        var config = testDir.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";
        var root = FindRepoRoot(testDir);
        return Path.Combine(root, "src", "App", "bin", config, "net10.0", "Torvane.App.dll");
    }

    public static string FindRepoRoot(string start)
    {
        // Climbs from the start folder through its parents; at the file system root Parent is
        // null, which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(start);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Torvane.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Torvane.sln not found above " + start);
    }

    /// <summary>Runs the App with arguments (and variables to set, or to remove when null); returns the exit code and its output.</summary>
    public static (int ExitCode, string Output) RunApp(string arguments, int timeoutSeconds = 120, IReadOnlyDictionary<string, string?>? environment = null)
    {
        // The arguments go in as one command-line string, so the caller must quote any that
        // contain spaces.
        var psi = new ProcessStartInfo("dotnet", "\"" + AppPath() + "\" " + arguments)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // The child's environment starts as a copy of this process's variables, so those not named
        // here are inherited unchanged.
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        using var p = Process.Start(psi)!;
        // Both reads start before the wait. If a pipe were left unread, the App could fill it,
        // block on writing and never exit.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            // Killing the whole process tree also ends child processes that could hold the error
            // pipe open, which lets the read below finish. A timeout is reported as exit code -1
            // with the error output only.
            p.Kill(true);
            return (-1, "timed out\n" + err.GetAwaiter().GetResult());
        }
        // Standard output comes first and error output after it, so the order of the text is not
        // the order in time.
        return (p.ExitCode, output.GetAwaiter().GetResult() + err.GetAwaiter().GetResult());
    }
}

/// <summary>Simple statistics of a PNG, for screenshot checks that compare pictures without exact pixels.</summary>
public sealed record ImageStats(int Width, int Height, int DistinctColors, double MeanLuma, double LumaStdDev)
{
    /// <summary>Mean absolute difference of two same-sized PNGs per channel, 0..255 (every second pixel sampled).</summary>
    public static double MeanAbsoluteDifference(string pathA, string pathB) => MeanAbsoluteDifference(pathA, pathB, null);

    /// <summary>Mean absolute difference per channel inside a pixel rectangle (clipped to the picture; every pixel).</summary>
    public static double MeanAbsoluteDifference(string pathA, string pathB, (int X, int Y, int W, int H)? region)
    {
        var a = Raylib_cs.Raylib.LoadImage(pathA);
        var b = Raylib_cs.Raylib.LoadImage(pathB);
        try
        {
            // Raylib returns an image of width 0 when loading fails. Testing the first picture for
            // that is enough, since an unreadable second one then differs in size.
            if (a.Width == 0 || a.Width != b.Width || a.Height != b.Height) throw new InvalidOperationException($"Images {pathA} and {pathB} differ in size or could not be read");
            double sum = 0;
            var n = 0;
            var (x0, y0, x1, y1, step) = Clip(a, region);
            for (var y = y0; y < y1; y += step)
            {
                for (var x = x0; x < x1; x += step)
                {
                    var ca = Raylib_cs.Raylib.GetImageColor(a, x, y);
                    var cb = Raylib_cs.Raylib.GetImageColor(b, x, y);
                    // Adds three channel differences and counts three, so the result is per
                    // channel: a pixel differing by 10, 0 and 5 gives 15 / 3 = 5.
                    sum += Math.Abs(ca.R - cb.R) + Math.Abs(ca.G - cb.G) + Math.Abs(ca.B - cb.B);
                    n += 3;
                }
            }
            // A region wholly outside the picture leaves no pixels, and the result is then 0, the
            // same as for equal pictures.
            return sum / Math.Max(1, n);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(a);
            Raylib_cs.Raylib.UnloadImage(b);
        }
    }

    /// <summary>Pixels of two same-sized PNGs that differ by more than <paramref name="threshold"/> in some channel (every pixel).</summary>
    public static int DifferingPixels(string pathA, string pathB, int threshold)
    {
        var a = Raylib_cs.Raylib.LoadImage(pathA);
        var b = Raylib_cs.Raylib.LoadImage(pathB);
        try
        {
            if (a.Width == 0 || a.Width != b.Width || a.Height != b.Height) throw new InvalidOperationException($"Images {pathA} and {pathB} differ in size or could not be read");
            var n = 0;
            for (var y = 0; y < a.Height; y++)
            {
                for (var x = 0; x < a.Width; x++)
                {
                    var ca = Raylib_cs.Raylib.GetImageColor(a, x, y);
                    var cb = Raylib_cs.Raylib.GetImageColor(b, x, y);
                    // A pixel counts once however many channels differ, and the comparison is
                    // strict: with a threshold of 8, a difference of 8 is ignored and 9 counts.
                    if (Math.Abs(ca.R - cb.R) > threshold || Math.Abs(ca.G - cb.G) > threshold || Math.Abs(ca.B - cb.B) > threshold) n++;
                }
            }
            return n;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(a);
            Raylib_cs.Raylib.UnloadImage(b);
        }
    }

    /// <summary>
    /// Gives half-open bounds and the sampling step: every second pixel for the whole picture,
    /// every pixel inside a region. In a picture 100 wide, X = -5 and W = 20 give columns 0 to 14,
    /// so the part outside is cut off and not shifted in.
    /// </summary>
    private static (int X0, int Y0, int X1, int Y1, int Step) Clip(Raylib_cs.Image image, (int X, int Y, int W, int H)? region)
    {
        if (region is not { } r) return (0, 0, image.Width, image.Height, 2);
        return (Math.Clamp(r.X, 0, image.Width), Math.Clamp(r.Y, 0, image.Height), Math.Clamp(r.X + r.W, 0, image.Width), Math.Clamp(r.Y + r.H, 0, image.Height), 1);
    }

    /// <summary>Mean absolute luma step between neighbouring pixels (right and down), 0..255: lower means softer edges.</summary>
    public static double EdgeEnergy(string path)
    {
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            if (image.Width == 0) throw new InvalidOperationException("Could not read image " + path);
            static double L(Raylib_cs.Color c) => (0.299 * c.R) + (0.587 * c.G) + (0.114 * c.B);
            double sum = 0;
            var n = 0;
            // Both loops stop one short of the edge, so that the right and lower neighbours always
            // exist.
            for (var y = 0; y < image.Height - 1; y++)
            {
                for (var x = 0; x < image.Width - 1; x++)
                {
                    var c = L(Raylib_cs.Raylib.GetImageColor(image, x, y));
                    sum += Math.Abs(c - L(Raylib_cs.Raylib.GetImageColor(image, x + 1, y))) + Math.Abs(c - L(Raylib_cs.Raylib.GetImageColor(image, x, y + 1)));
                    n += 2;
                }
            }
            return sum / n;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>Mean red, green and blue (0..255) inside a pixel rectangle.</summary>
    public static (double R, double G, double B) MeanChannels(string path, (int X, int Y, int W, int H) region)
    {
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            if (image.Width == 0) throw new InvalidOperationException("Could not read image " + path);
            var (x0, y0, x1, y1, _) = Clip(image, region);
            double r = 0, g = 0, b = 0;
            var n = 0;
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    (r, g, b) = (r + c.R, g + c.G, b + c.B);
                    n++;
                }
            }
            // With no pixels in the clipped region the sums are 0, and this makes the result (0,
            // 0, 0) instead of NaN.
            n = Math.Max(1, n);
            return (r / n, g / n, b / n);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Gathers all figures in one pass over every second pixel on each axis. The width and height
    /// are those of the full picture, but a colour found only on skipped pixels is not counted.
    /// </summary>
    public static ImageStats Read(string path)
    {
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            if (image.Width == 0) throw new InvalidOperationException("Could not read image " + path);
            var colors = new HashSet<int>();
            double sum = 0, sum2 = 0;
            var n = 0;
            for (var y = 0; y < image.Height; y += 2)
            {
                for (var x = 0; x < image.Width; x += 2)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    // Packs the three channels into one integer, so colours are distinct by exact
                    // RGB value and alpha plays no part.
                    colors.Add((c.R << 16) | (c.G << 8) | c.B);
                    var l = (0.299 * c.R) + (0.587 * c.G) + (0.114 * c.B);
                    sum += l;
                    sum2 += l * l;
                    n++;
                }
            }
            var mean = sum / n;
            // The deviation is the root of the mean square minus the squared mean: lumas 0 and 100
            // give 5000 - 2500 = 2500, so 50. For a flat picture rounding can push the difference
            // just below zero, and the Max keeps the root from becoming NaN.
            return new ImageStats(image.Width, image.Height, colors.Count, mean, Math.Sqrt(Math.Max(0, (sum2 / n) - (mean * mean))));
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
