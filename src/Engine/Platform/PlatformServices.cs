using System.Diagnostics;
using System.Reflection;

namespace Torvane.Engine.Platform;

/// <summary>Application facts and services: data folder, preferences, platform name, version, battery, URL opening.</summary>
public sealed class PlatformServices
{
    private readonly Logger _log;
    private Preferences? _preferences;
    private SecureStore? _secureStore;
    private bool _folderWarned;

    public PlatformServices(string? dataFolder, bool headless, Logger log)
    {
        _log = log;
        Headless = headless;
        DataFolder = ResolveDataFolder(dataFolder);
    }

    public const string GameFolderName = "torvane";

    /// <summary>Absolute path of the folder that holds saves, preferences and the log.</summary>
    public string DataFolder { get; }

    public bool Headless { get; }

    /// <summary>"Linux", "Windows" or "OSX".</summary>
    public string PlatformName =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Linux";

    public string Version => Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "1.0.0";

    /// <summary>Battery level 0..1, or −1 when unknown (always on the desktop).</summary>
    public float BatteryLevel => -1f;

    /// <summary>The URLs that were asked to open (kept for tests and the headless host).</summary>
    public List<string> OpenedUrls { get; } = [];

    public Preferences Preferences => _preferences ??= new Preferences(Path.Combine(DataFolder, "prefs.json"), _log);

    /// <summary>The credential store ("secure.dat" with its key "secure.key"), opened on first use.</summary>
    public SecureStore SecureStore
    {
        get
        {
            if (_secureStore is not null) return _secureStore;
            DataPath(SecureStore.StoreFileName);
            return _secureStore = new SecureStore(DataFolder, _log);
        }
    }

    /// <summary>The default data folder: $XDG_DATA_HOME/torvane, else ~/.local/share/torvane.</summary>
    public static string ResolveDataFolder(string? overridePath)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, GameFolderName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", GameFolderName);
    }

    /// <summary>A path inside the data folder (creating the folder); false names are refused.</summary>
    public string DataPath(string fileName)
    {
        if (fileName.Contains('/') || fileName.Contains('\\') || fileName.Contains("..", StringComparison.Ordinal))
        {
            throw new ArgumentException("A data file name may not contain a path: " + fileName);
        }
        try
        {
            Directory.CreateDirectory(DataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reads then find nothing and writes fail with their own error line; the game plays on in memory.
            if (!_folderWarned) _log.Error("Data folder '" + DataFolder + "' could not be made: " + e.Message);
            _folderWarned = true;
        }
        return Path.Combine(DataFolder, fileName);
    }

    /// <summary>Opens an absolute http or https address in the browser, never through a shell; anything else is logged and ignored.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Error("URL '" + url + "' is not an absolute http or https address; ignored.");
            return false;
        }
        OpenedUrls.Add(uri.AbsoluteUri);
        if (Headless) return true;
        try
        {
            var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(psi)?.Dispose();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Error("URL '" + uri.AbsoluteUri + "' could not be opened: " + e.Message);
            return false;
        }
    }
}
