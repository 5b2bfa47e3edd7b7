using System.Diagnostics;
using Xunit.Sdk;

namespace Torvane.Testing;

/// <summary>Odd files for data-folder tests.</summary>
public static class TestFiles
{
    /// <summary>Makes a named pipe (nothing ever writes to it, so a blocking open would hang).</summary>
    public static void MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", [path]);
        p.WaitForExit();
        if (p.ExitCode != 0) throw new XunitException("mkfifo " + path + " failed with " + p.ExitCode);
    }
}
