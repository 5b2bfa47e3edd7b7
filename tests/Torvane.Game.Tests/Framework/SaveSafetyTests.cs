/*
 * Boots the game against data folders that were damaged, blocked or overfilled beforehand, then
 * compares three things: the state in memory, the errors in the log and the bytes left on disk. A
 * test prepares its folder either through the callback of BootedGame.Start, which runs before the
 * saves are loaded, or by making a folder itself and passing it in, which lets the folder be
 * examined after the game is disposed or used for a second boot. Good files are written with
 * KZ.SaveToFile, while hand-written JSON goes through Sealed so that it reaches the same decoder.
 */
using System.Text;
using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Testing;

namespace Torvane.Game.Tests.Framework;

/// <summary>Saves in a hostile data folder, met by booting the real game: locked, pipe and device files, crafted
/// floods, oversized saves, crash leftovers, a folder that cannot be written.</summary>
[Collection("Runtime")]
public sealed class SaveSafetyTests
{
    private static string Starter => Torvane.Content.Cars.Models.CarModels.Ids[0];

    /// <summary>
    /// Compresses first and encrypts second, the order that KZ.FromByteArrayBinary undoes.
    /// Hand-written JSON can thus take shapes that saving a real object would not give, such as
    /// lists nested 80 deep.
    /// </summary>
    private static byte[] Sealed(string json) => KZ.Encrypt(KZ.Compress(Encoding.UTF8.GetBytes(json)), KZ.encryptionKey)!;

    /// <summary>
    /// Each car gets its own ID_index, so Owned(3) yields 500, 501 and 502 in slots 0, 1 and 2.
    /// With no clash of indexes, a garage built here should load with the same number of cars.
    /// </summary>
    private static List<VOSK_CAR_DATA> Owned(int n) =>
        [.. Enumerable.Range(0, n).Select(i => new VOSK_CAR_DATA { ID_vehicle = Starter, ID_index = 500 + i, VAR_state = "GARAGE", VAR_state_index = i })];

    private static string Toast(VOSK game) => game.GUI!.POP_UP!.ref_TEXT!.Value;

    [Theory]
    [InlineData(VOSK.CORE_FILE, "locked")]
    [InlineData(VOSK.USER_FILE, "locked")]
    [InlineData(VOSK.CORE_FILE, "pipe")]
    [InlineData(VOSK.USER_FILE, "pipe")]
    [InlineData(VOSK.CORE_FILE, "link to a device")]
    public void A_save_that_cannot_be_read_is_never_written_over_and_the_game_plays_on_in_memory(string file, string how)
    {
        // The test owns this folder because the bytes are compared after the game has been
        // disposed; it also has to delete it, in the last line.
        var folder = Path.Combine(Path.GetTempPath(), "torvane-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, file);
        if (file == VOSK.CORE_FILE) Assert.True(KZ.SaveToFile(new KZ_CORE_DATA { ASSET = Owned(3) }, path));
        else Assert.True(KZ.SaveToFile(new KZ_USER_DATA { VAR_freemium = 7777, VAR_premium = 12 }, path));
        // Taken before the file is locked or moved, as the reference for the comparison at the
        // end.
        var original = File.ReadAllBytes(path);
        FileStream? holder = null;
        // FileShare.None refuses other opens for as long as the handle lives, so it is held for
        // the whole session and not just during the boot.
        if (how == "locked") holder = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        else
        {
            // The good save steps aside under another name and a pipe or a link to an endless
            // device takes its place. A plain read of either would hang or go on without end, so
            // reaching the asserts at all is part of the test.
            File.Move(path, path + ".real");
            if (how == "pipe") TestFiles.MakeFifo(path);
            else File.CreateSymbolicLink(path, "/dev/zero");
        }

        var (f, game) = BootedGame.Start(dataFolder: folder);
        // Disposal runs from the inside out: the lock is released first and the game shuts down
        // after it, with the file free again. A save made at that point would still show up in the
        // byte comparison below. A null holder is allowed in a using statement.
        using (f)
        using (holder)
        {
            f.Step(f.Frames(0.5f));
            Assert.Contains(f.Errors, e => e.Contains("'" + file + "' could not be read", StringComparison.Ordinal));
            Assert.Equal("[" + file + " unreadable]", Toast(game));
            Assert.True(game.GUI!.POP_UP!.GameObject.ActiveSelf, "the toast is up");
            Assert.True(game.CONTEXT!.GAMEPLAY!.VAR_car.IsAlive(), "free roam drives a car");

            // Every kind of save this run: a wallet change, a purchase, a sale.
            game.DATA_user.FREEMIUM_ADD(500);
            var bought = game.CONTEXT.CAR_PURCHASED(game.CONTEXT.ref_DEALERSHIP[0]);
            game.CONTEXT.MANAGE_SELL(bought!);
            f.Step(10);
            // The loaded flag must still be false after the purchase and the sale: playing on in
            // memory does not turn the failed load into a good one.
            if (file == VOSK.CORE_FILE) Assert.False(game.VAR_core_loaded);
            else Assert.False(game.VAR_user_loaded);
        }
        // Overwriting is required, because the pipe or link still occupies the name.
        if (how != "locked") File.Move(path + ".real", path, true);
        Assert.Equal(original, File.ReadAllBytes(path));
        // A file that cannot be read is left where it is, unlike one that reads but does not
        // decode, which the crafted cases expect to be set aside as ".damaged-".
        Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// The bool says whether decoding must succeed. The JSON sits behind a Func so that millions of
    /// records are built when a case runs and not when the table is listed. Total size alone does
    /// not decide: the last case holds 1,000 × (64 + 64) = 128,000 empty records and loads, while
    /// 87,000 axles in a single car are refused.
    /// </summary>
    public static TheoryData<string, Func<string>, bool> Crafted => new()
    {
        { "100,000 empty records under one index", () => "{\"ASSET\":[" + string.Join(",", Enumerable.Repeat("{}", 100_000)) + "]}", false },
        { "5.5 million empty records in one list", () => "{\"ASSET\":[{\"DATA_AXLE\":[" + string.Join(",", Enumerable.Repeat("{}", 5_500_000)) + "]}]}", false },
        { "87,000 axles in one car", () => "{\"ASSET\":[{\"ID_vehicle\":\"" + Starter + "\",\"DATA_AXLE\":[" + string.Join(",", Enumerable.Repeat("{}", 87_000)) + "]}]}", false },
        { "a list nested past the depth limit", () => "{\"ASSET\":" + new string('[', 80) + new string(']', 80) + "}", false },
        { "1,000 cars under one index", () => "{\"ASSET\":[" + string.Join(",", Enumerable.Repeat("{\"ID_vehicle\":\"" + Starter + "\",\"ID_index\":7}", 1000)) + "]}", true },
        { "1,000 cars of 64 axles and 64 wheels", () => "{\"ASSET\":[" + string.Join(",", Enumerable.Repeat("{\"ID_vehicle\":\"" + Starter + "\",\"DATA_WHEEL\":[" + string.Join(",", Enumerable.Repeat("{}", 64)) + "],\"DATA_AXLE\":[" + string.Join(",", Enumerable.Repeat("{}", 64)) + "]}", 1000)) + "]}", true },
    };

    [Theory]
    [MemberData(nameof(Crafted))]
    public void A_crafted_save_is_decoded_within_its_bounds_or_kept_aside(string what, Func<string> json, bool loads)
    {
        var bytes = Sealed(json());
        // The counter covers this thread and counts garbage that has already been collected, so it
        // measures the work of decoding and not what survives. The payload is built and sealed
        // before the first reading to keep its cost out.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var decoded = KZ.FromByteArrayBinary<KZ_CORE_DATA>(bytes, KZ.MAX_FILE_BYTES, what);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // "is not null" binds tighter than "==", so this compares loads with whether a value came
        // back.
        Assert.True(loads == decoded is not null, $"{what}: decoded {decoded is not null}");
        Assert.True(allocated < 100L * 1024 * 1024, $"{what}: decoding allocated {allocated / 1048576} MiB");

        var (f, game) = BootedGame.Start(fx => File.WriteAllBytes(Path.Combine(fx.DataFolder, VOSK.CORE_FILE), bytes));
        using (f)
        {
            var aside = Directory.GetFiles(f.DataFolder, VOSK.CORE_FILE + ".damaged-*");
            if (loads)
            {
                Assert.Empty(aside);
                // The cars that all claimed index 7 must be kept too: equal counts in ASSET and
                // DICT show that none was dropped or hidden behind another.
                Assert.Equal(1000, game.DATA_core.ASSET.Count);
                Assert.Equal(1000, game.DATA_core.DICT.Count);
            }
            else
            {
                // The refused save is kept byte for byte, and the game begins again with one
                // starter car in the garage.
                Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(aside)));
                Assert.Equal(Starter, Assert.Single(game.DATA_core.ASSET).ID_vehicle);
            }
        }
    }

    [Fact]
    public void A_garage_past_the_cap_is_not_saved_and_the_last_good_file_stays()
    {
        // Starts exactly at the cap, which is still a legal garage, so the file on disk is a good
        // one to fall back on.
        var (f, game) = BootedGame.Start(fx => BootTests.WriteCore(fx.DataFolder, Owned(KZ_CORE_DATA.MAX_ASSET)));
        using (f)
        {
            var path = Path.Combine(f.DataFolder, VOSK.CORE_FILE);
            var before = File.ReadAllBytes(path);
            // Adding to the list directly does not go through a purchase. 1,000 + 2,900 cars are
            // then in memory, and the purchase below makes 3,901 and brings on the save that has
            // to be refused.
            for (var i = 0; i < 2900; i++) game.DATA_core.ASSET.Add(new VOSK_CAR_DATA { ID_vehicle = Starter, ID_index = 9000 + i });
            game.CONTEXT!.CAR_PURCHASED(game.CONTEXT.ref_DEALERSHIP[0]);

            Assert.Equal(3901, game.DATA_core.ASSET.Count);
            Assert.Equal(before, File.ReadAllBytes(path));
            Assert.Contains(f.Errors, e => e.Contains("'ASSET' holds 3901 elements; at most 1000", StringComparison.Ordinal));
            Assert.Contains(f.Errors, e => e.Contains("the previous file is kept", StringComparison.Ordinal));
            Assert.Equal(KZ_CORE_DATA.MAX_ASSET, KZ.LoadFromFile<KZ_CORE_DATA>(path)!.ASSET.Count);
        }
    }

    [Fact]
    public void Temporary_files_left_by_a_crash_are_removed_at_start()
    {
        var (f, _) = BootedGame.Start(fx =>
        {
            File.WriteAllText(Path.Combine(fx.DataFolder, ".core.dat.tmp-999999999"), "half");
            File.WriteAllText(Path.Combine(fx.DataFolder, ".user.dat.tmp-999999998"), "half");
        });
        using (f) Assert.Empty(Directory.GetFiles(f.DataFolder, ".*.tmp-*"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_leaves_the_game_playing()
    {
        var log = Path.Combine(Path.GetTempPath(), "torvane-test-full-" + Guid.NewGuid().ToString("N") + ".log");
        // Writes to /dev/full fail with "no space left", while opening it works. The logger
        // therefore gets its file and fails later, and must then let go of it, which the null
        // FilePath shows.
        File.CreateSymbolicLink(log, "/dev/full");
        string? folder = null;
        try
        {
            // A file where the data folder should be: nothing can be made or written inside it, whatever the rights.
            var (f, game) = BootedGame.Start(fx =>
            {
                folder = fx.DataFolder;
                // This delete is not recursive, so it relies on the folder still being empty when
                // the callback runs.
                Directory.Delete(fx.DataFolder);
                File.WriteAllText(fx.DataFolder, "in the way");
                fx.Logger.OpenFile(log);
            });
            using (f)
            {
                f.Step(f.Frames(2f));
                game.DATA_user.FREEMIUM_ADD(10);
                f.Press("Gas");
                f.Step(f.Frames(1f));
                Assert.Null(f.Logger.FilePath);
                Assert.True(game.CONTEXT!.GAMEPLAY!.VAR_car.IsAlive());
                Assert.Contains(f.Errors, e => e.Contains("could not be made", StringComparison.Ordinal));
                Assert.Contains(f.Errors, e => e.Contains("could not be written", StringComparison.Ordinal));
            }
        }
        finally
        {
            // Removes the link and not the device behind it. The data folder is deleted as a file,
            // because that is what stands there by now.
            File.Delete(log);
            if (folder is not null) File.Delete(folder);
        }
    }

    [Fact]
    public void A_sale_survives_a_restart_and_pays_once()
    {
        var folder = Path.Combine(Path.GetTempPath(), "torvane-test-" + Guid.NewGuid().ToString("N"));
        var (f, game) = BootedGame.Start(dataFolder: folder);
        int wallet;
        using (f)
        {
            var bought = game.CONTEXT!.CAR_PURCHASED(game.CONTEXT.ref_DEALERSHIP[1])!;
            game.DATA_user.FREEMIUM_ADD(1000);
            // The expected balance is worked out before the sale, from the wallet after the gift
            // of 1,000 plus the car's own price, so a payment that is missing or made twice shows.
            wallet = game.DATA_user.VAR_freemium + bought.CONFIG_price.PRICE_FREEMIUM;
            game.CONTEXT.MANAGE_SELL(bought);
            Assert.Equal(wallet, game.DATA_user.VAR_freemium);
        }
        var (again, restarted) = BootedGame.Start(dataFolder: folder);
        using (again)
        {
            // One car means that the sold one did not come back with the restart; the same wallet
            // means that the sale was neither lost nor paid again on loading.
            Assert.Single(restarted.DATA_core.ASSET);
            Assert.Equal(wallet, restarted.DATA_user.VAR_freemium);
        }
        Directory.Delete(folder, true);
    }

    [Fact]
    public void Negative_balances_in_the_wallet_file_load_as_zero()
    {
        // SaveToFile accepts the -1000 as it is, so the correction to zero belongs to loading. The
        // valid 5 beside it must come through unchanged.
        var (f, game) = BootedGame.Start(fx => Assert.True(KZ.SaveToFile(new KZ_USER_DATA { VAR_freemium = -1000, VAR_premium = 5 }, Path.Combine(fx.DataFolder, VOSK.USER_FILE))));
        using (f)
        {
            Assert.Equal(0, game.DATA_user.VAR_freemium);
            Assert.Equal(5, game.DATA_user.VAR_premium);
        }
    }
}
