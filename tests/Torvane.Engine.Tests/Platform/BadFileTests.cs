/*
 * Puts files that are hard to read or write in the game's data folder and checks that reading,
 * saving, logging and preferences report the trouble without hanging or losing data. The read test
 * walks through a table of file kinds; the others cover leftover temporaries, log rotation, a full
 * disk and unreadable preferences. Several cases rely on Unix features such as FIFOs, /dev/zero
 * and /dev/full. A GameFixture supplies the folder, logger and runtime, and is disposed after each
 * case.
 */
using Torvane.Engine.Platform;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Platform;

/// <summary>Files a hostile or broken machine hands the game: pipes, devices, locked and oversized files, full disks, crash leftovers.</summary>
[Collection("Runtime")]
public sealed class BadFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so a fixture is not shared between
    /// them.
    /// </summary>
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private string PathOf(string name) => Path.Combine(_game.DataFolder, name);

    public static TheoryData<string, FileReadStatus> Kinds => new()
    {
        { "regular", FileReadStatus.Read },
        { "missing", FileReadStatus.Missing },
        { "fifo", FileReadStatus.NotRegular },
        { "link to /dev/zero", FileReadStatus.NotRegular },
        { "folder", FileReadStatus.NotRegular },
        { "locked", FileReadStatus.Unreadable },
        { "one byte over the cap", FileReadStatus.TooLarge },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Only_whole_regular_files_within_the_cap_are_read_and_nothing_blocks(string kind, FileReadStatus expected)
    {
        var path = PathOf("core.dat");
        // Stays null except in the locked case; a using statement accepts null and does nothing.
        FileStream? holder = null;
        switch (kind)
        {
            case "regular":
                File.WriteAllBytes(path, new byte[1000]);
                break;
            case "fifo":
                // Opening a FIFO for reading normally waits for a writer, and none comes here, so
                // a reader that simply opened it would hang the test.
                TestFiles.MakeFifo(path);
                break;
            case "link to /dev/zero":
                // This device never reaches an end, so reading until the end would not finish.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "locked":
                File.WriteAllBytes(path, new byte[10]);
                // Opened without sharing and held until the read is over, so the second open is
                // refused.
                holder = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                break;
            case "one byte over the cap":
                // The cap passed below is 1000, so 1001 bytes tests the boundary from above and
                // the regular file, at exactly 1000, from within.
                File.WriteAllBytes(path, new byte[1001]);
                break;
        }
        using (holder)
        {
            var status = AtomicFile.Read(path, 1000, out var bytes, out var problem);
            Assert.True(expected == status, $"{kind}: {status} ({problem})");
            // Every status other than Read must hand back an empty array, not null or a partial
            // one.
            Assert.Equal(expected == FileReadStatus.Read ? 1000 : 0, bytes.Length);
        }
    }

    [Fact]
    public void Temporary_files_of_finished_processes_are_removed_and_a_live_writer_keeps_its_own()
    {
        // On Linux this number is above the highest possible process id, so no running process can
        // own the file.
        var stale = PathOf(".core.dat.tmp-999999999");
        var mine = PathOf(".user.dat.tmp-" + Environment.ProcessId);
        // Process 1 exists on a running Unix system, so its temporary counts as still in use.
        var live = PathOf(".core.dat.tmp-1");
        var save = PathOf("core.dat");
        foreach (var f in new[] { stale, mine, live, save }) File.WriteAllText(f, "x");

        // The two removed are the stale file and the one bearing this process's own id. The save
        // has no temporary suffix and is left alone.
        Assert.Equal(2, AtomicFile.RemoveStaleTemporaries(_game.DataFolder, _game.Logger));
        Assert.Equal([live, save], Directory.GetFiles(_game.DataFolder).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_log_appends_to_the_last_session_and_rotates_past_its_cap()
    {
        var path = PathOf("torvane.log");
        // Each logger is disposed before the next opens the same path, as separate sessions of the
        // game would do.
        using (var first = new Logger { ToStandardError = false })
        {
            first.OpenFile(path);
            first.Info("first session");
        }
        using (var second = new Logger { ToStandardError = false })
        {
            second.OpenFile(path);
            second.Info("second session");
        }
        Assert.Equal(["[info] first session", "[info] second session"], File.ReadAllLines(path));

        // Already over the cap when opened, so the third session has to set this content aside.
        File.WriteAllText(path, new string('x', (int)Logger.MaxFileBytes + 10));
        using (var third = new Logger { ToStandardError = false })
        {
            third.OpenFile(path);
            third.Info("after rotation");
            // Adds about 5 MB within one session, so rotation has to work while the log is open as
            // well as at the start.
            for (var i = 0; i < 5000; i++) third.Info(new string('y', 1000));
            third.Info("after the second rotation");
        }
        // The 2000 bytes leave room for a line that crosses the cap before the file is rotated.
        Assert.True(new FileInfo(path).Length <= Logger.MaxFileBytes + 2000, $"log is {new FileInfo(path).Length} bytes");
        Assert.EndsWith("[info] after the second rotation", File.ReadAllLines(path)[^1], StringComparison.Ordinal);
        // The set-aside log must still hold a good part of the earlier output, not just a few
        // lines.
        Assert.True(new FileInfo(path + ".1").Length > Logger.MaxFileBytes / 2);
    }

    [Fact]
    public void A_full_disk_drops_the_log_file_and_never_throws()
    {
        var path = PathOf("torvane.log");
        // This device opens normally but fails each write for lack of space, so the error appears
        // only once a line is written.
        File.CreateSymbolicLink(path, "/dev/full");
        var log = new Logger { ToStandardError = false, Capture = true };
        log.OpenFile(path);
        log.Error("a line written while the disk is full");
        log.Warning("and another");
        Assert.Null(log.FilePath);
        // Losing the file must not lose the lines: both are still captured in memory.
        Assert.Equal(2, log.Lines.Count);

        File.Delete(path);
        // The link takes the temporary name built from this process's id, so the save's new text
        // goes to the full device. The write must fail there, before core.dat is replaced.
        File.CreateSymbolicLink(PathOf(".core.dat.tmp-" + Environment.ProcessId), "/dev/full");
        File.WriteAllText(PathOf("core.dat"), "kept");
        Assert.False(AtomicFile.WriteText(PathOf("core.dat"), "new", log));
        Assert.Equal("kept", File.ReadAllText(PathOf("core.dat")));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("locked")]
    public void Unreadable_preferences_keep_the_defaults_and_are_never_written_over(string kind)
    {
        var path = PathOf("prefs.json");
        FileStream? holder = null;
        if (kind == "fifo") TestFiles.MakeFifo(path);
        else
        {
            File.WriteAllText(path, "{\"name\":\"Ana\"}");
            holder = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }
        using (holder)
        {
            // The file has to be in place before this first use, because the test expects the
            // preferences to have met it.
            var prefs = _game.Runtime.Platform.Preferences;
            Assert.True(prefs.Unreadable);
            Assert.Equal("", prefs.GetString("name"));
            prefs.SetString("name", "Bo");
            // Save is called with a changed value and must leave the file alone without throwing.
            prefs.Save();
        }
        Assert.Contains(_game.Errors, e => e.Contains("prefs.json", StringComparison.Ordinal) && e.Contains("not written this run", StringComparison.Ordinal));
        // The lock is released by now, so the content can be compared. Reading the FIFO would
        // block, so that case checks instead that no temporary or backup copy appeared beside it.
        if (kind == "locked") Assert.Equal("{\"name\":\"Ana\"}", File.ReadAllText(path));
        else Assert.Equal([path], Directory.GetFiles(_game.DataFolder, "*prefs.json*"));
    }
}
