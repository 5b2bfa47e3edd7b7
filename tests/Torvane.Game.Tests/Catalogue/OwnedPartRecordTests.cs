/*
 * Checks how owned parts are saved with a car: records pass through KZ's save and load, then
 * load_metadata limits what came off the disk. The two tests that use a file write VOSK.CORE_FILE
 * in the rig's data folder, read it with KZ.LoadFromFile and call load_metadata before they look
 * at the cars. Part and Flag build the records. Seal packs hand-written JSON without KZ's writer,
 * and PartsInPlayTests uses it too. xUnit builds a new instance, and so a new rig, for each test.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Torvane.Engine.Serialization;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Game.Tests.Catalogue;

/// <summary>The owned parts in the saved car record: the format, a round trip, old files and the bounds on decoded records.</summary>
[Collection("Runtime")]
public sealed class OwnedPartRecordTests : IDisposable
{
    private readonly CatalogueRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Records come out flagged as installed; a test that needs an unflagged one passes the result
    /// through Flag.
    /// </summary>
    private static VOSK_CAR_PART_RECORD Part(string part, int cap = 0, int level = 0, string group = "MAIN", string slot = "HOOD") =>
        new() { ID_GROUP = group, ID_SLOT = slot, ID_PART = part, VAR_CAP = cap, VAR_LEVEL = level, INSTALLED = true };

    [Fact]
    public void Owned_parts_round_trip_through_the_codec_as_flat_records()
    {
        var core = CodecTests.Core(1);
        core.ASSET[0].DATA_PART = [Part("HOOD_CUSTOM", 1, 1), Flag(Part("TIRE_OFFROAD", group: "AXLE_REAR", slot: "TIRE"), false)];
        var json = JsonFields.Write(core.ASSET[0]);
        // The literal pins the key order and the key names as well as the values, because saved
        // files depend on them. Renaming or reordering a field breaks this line even if the round
        // trip below still works.
        Assert.Contains("\"DATA_PART\":[{\"ID_PART\":\"HOOD_CUSTOM\",\"ID_SLOT\":\"HOOD\",\"ID_GROUP\":\"MAIN\",\"VAR_CAP\":1,\"VAR_LEVEL\":1,\"INSTALLED\":true},", json, StringComparison.Ordinal);
        // The closing brackets show that DATA_PART is the last key of the car record, and that an
        // uninstalled part writes its flag as false instead of leaving it out.
        Assert.EndsWith("\"INSTALLED\":false}]}", json, StringComparison.Ordinal);

        var back = KZ.LoadFromString<KZ_CORE_DATA>(KZ.SaveToString(core))!;
        Assert.Equal(json, JsonFields.Write(back.ASSET[0]));
    }

    /// <summary>
    /// Changes the record it is given and returns that same instance, so it can sit inside a
    /// collection expression.
    /// </summary>
    private static VOSK_CAR_PART_RECORD Flag(VOSK_CAR_PART_RECORD r, bool installed)
    {
        r.INSTALLED = installed;
        return r;
    }

    [Fact]
    public void An_old_owned_cars_file_without_parts_loads_with_an_empty_list()
    {
        // A record of the older format: nineteen keys, the axle records last.
        const string old = "{\"ASSET\":[{\"ref_PARENT\":{\"instanceID\":0},\"ID_vehicle\":\"LOWRIDER\",\"ID_index\":77,\"ID_location\":\"\",\"CONFIG_price\":{\"TEXT\":\"STOCK\",\"PRICE_FREEMIUM\":9000,\"PRICE_PREMIUM\":0,\"GATCHA_ONLY\":false,\"LEVEL_REQUIREMENT\":1,\"MODIFIER\":[]},"
            + "\"CONFIG_gearbox\":[3.1,2.2],\"CONFIG_com\":{\"x\":0,\"y\":-0.2},\"CONFIG_rpm_idle\":800,\"CONFIG_rpm_limit\":6500,\"VAR_state\":\"GARAGE\",\"VAR_state_index\":0,\"VAR_level\":5,\"VAR_exp\":0,\"VAR_likes\":0,"
            + "\"VAR_damage\":0,\"VAR_gas\":1,\"VAR_temp\":0,\"DATA_WHEEL\":[{\"TYPE\":\"TIRE_STOCK\"}],\"DATA_AXLE\":[{\"DIST_L\":0.7}]}],\"VAR_level\":1,\"VAR_exp\":0}";
        var path = Path.Combine(_rig.Fixture.DataFolder, VOSK.CORE_FILE);
        File.WriteAllBytes(path, Seal(old));
        var core = KZ.LoadFromFile<KZ_CORE_DATA>(path)!;
        core.load_metadata();
        var car = Assert.Single(core.ASSET);
        Assert.Equal(("LOWRIDER", 77, 0.7f), (car.ID_vehicle, car.ID_index, car.DATA_AXLE[0].DIST_L));
        Assert.NotNull(car.DATA_PART);
        Assert.Empty(car.DATA_PART);
    }

    /// <summary>The codec's own steps done with the standard gzip and AES, so the fixture does not depend on the writer.</summary>
    internal static byte[] Seal(string json)
    {
        using var packed = new MemoryStream();
        // The gzip stream has to be disposed before packed is read, since its last block and
        // trailer are written on disposal. The true argument leaves packed open for that read.
        using (var gzip = new GZipStream(packed, CompressionLevel.Optimal, true)) gzip.Write(Encoding.UTF8.GetBytes(json));
        using var aes = Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes(KZ.encryptionKey);
        return aes.EncryptCbc(packed.ToArray(), new byte[16], PaddingMode.PKCS7);
    }

    [Fact]
    public void A_decoded_record_is_bounded_and_its_stages_clamped()
    {
        var car = CodecTests.Car(0);
        // Within what the encoder writes (4,096 per list), far over what a car may keep.
        car.DATA_PART = [.. Enumerable.Range(0, 4000).Select(i => Part(i % 2 == 0 ? "HOOD_CUSTOM" : "HOOD_GOLD_" + i, cap: 99, level: 99))];
        // The records set by hand cover one case each: a level above its own cap, negative stages,
        // an ID of 65 characters, a slot name of 65, and an unknown part whose ID is exactly 64
        // long and must stay.
        car.DATA_PART[1] = Part("HOOD_CUSTOM", cap: 1, level: 5);
        car.DATA_PART[2] = Part("HOOD_CUSTOM", cap: -3, level: -1);
        car.DATA_PART[3] = Part(new string('X', 65));
        car.DATA_PART[5] = Part("HOOD_CUSTOM", slot: new string('S', 65));
        car.DATA_PART[6] = Part(new string('Y', 64), cap: 99, level: 98);
        car.CONFIG_price.MODIFIER = [.. Enumerable.Range(0, 100).Select(i => new VOSK_PARAM_MODIFIER { ID = i == 10 ? new string('M', 65) : "GRIP_" + i, MODIFIER = i })];
        var path = Path.Combine(_rig.Fixture.DataFolder, VOSK.CORE_FILE);
        Assert.True(KZ.SaveToFile(new KZ_CORE_DATA { ASSET = [car] }, path), string.Join("\n", _rig.Fixture.Errors));
        var core = KZ.LoadFromFile<KZ_CORE_DATA>(path)!;
        // Counted after the load and before load_metadata, so the log lines checked at the end are
        // the ones load_metadata wrote.
        var before = _rig.Fixture.Log.Count;
        core.load_metadata();

        var parts = core.ASSET[0].DATA_PART;
        // The list is cut to its first 1,024 records and then loses the two with names over 64
        // characters, at indexes 3 and 5: 1,024 - 2 = 1,022. Filtering before cutting would have
        // left 1,024.
        Assert.Equal(1022, parts.Count);
        Assert.DoesNotContain(parts, p => p.ID_PART.Length > 64 || p.ID_SLOT.Length > 64);
        var stages = _rig.DB.PART["HOOD_CUSTOM"].METADATA.Count;
        Assert.Equal((stages - 1, stages - 1), (parts[0].VAR_CAP, parts[0].VAR_LEVEL));
        // The cap of 1 is within range and stays, and the level of 5 comes down to that cap, not
        // to the last stage.
        Assert.Equal((1, 1), (parts[1].VAR_CAP, parts[1].VAR_LEVEL));
        Assert.Equal((0, 0), (parts[2].VAR_CAP, parts[2].VAR_LEVEL));
        // Unknown parts keep what they carry, to be saved back as they came.
        Assert.Equal((new string('Y', 64), 99, 98), (parts[4].ID_PART, parts[4].VAR_CAP, parts[4].VAR_LEVEL));
        Assert.Equal(("HOOD_GOLD_7", 99, 99), (parts[5].ID_PART, parts[5].VAR_CAP, parts[5].VAR_LEVEL));

        var modifiers = core.ASSET[0].CONFIG_price.MODIFIER;
        // The same order of steps as for the parts: the first 64 are kept and the one with the
        // 65-character ID at index 10 is dropped. That leaves 63, ending with GRIP_63.
        Assert.Equal(63, modifiers.Count);
        Assert.Equal("GRIP_63", modifiers[^1].ID);
        var lines = _rig.Fixture.Log.Skip(before).Select(l => l.Text).ToList();
        Assert.Single(lines, l => l.Contains("4000 owned parts", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("100 price modifiers", StringComparison.Ordinal));
    }
}
