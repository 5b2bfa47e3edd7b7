/*
 * Pins the save format and the helpers around it. A record becomes JSON with its fields in
 * declaration order, then gzip, then AES in CBC mode, and the text form is the Base64 of those
 * bytes. The tests check the JSON layer alone, round trips through bytes, text and files, and both
 * directions against the platform's own gzip and AES. Input that cannot be decoded must give null
 * and an error line, never an exception. The key is static state loaded from an environment
 * variable, so tests that change it must restore it.
 */
using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Torvane.Engine.Serialization;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Testing;

namespace Torvane.Game.Tests.Framework;

[Collection("Runtime")]
public sealed class CodecTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test gets its own data folder and its
    /// own list of error lines.
    /// </summary>
    private readonly GameFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The values include ones a lossy writer would damage, such as 1/3 and 21.123457, and the
    /// nested lists mix set fields with defaults. The number i sets name, index and state index:
    /// Car(1) is CAR_1 with 123457.
    /// </summary>
    internal static VOSK_CAR_DATA Car(int i) => new()
    {
        ID_vehicle = "CAR_" + i,
        ID_index = 123456 + i,
        ID_location = "CITY",
        CONFIG_price = new VOSK_PRICE_METADATA { TEXT = "STOCK", PRICE_FREEMIUM = 25000, MODIFIER = [new VOSK_PARAM_MODIFIER { ID = "GRIP", MODIFIER = 0.1f }] },
        CONFIG_gearbox = [3.1f, 2.2f, 1.55f, 1.1f, 0.9f, 1f / 3f],
        CONFIG_com = new Vector2(0.1f, -0.25f),
        CONFIG_rpm_idle = 800f,
        CONFIG_rpm_limit = 7200.5f,
        VAR_state = "GARAGE",
        VAR_state_index = i,
        VAR_level = 4,
        VAR_temp = 21.123457f,
        DATA_WHEEL = [new VP_WHEEL_CONFIG { TYPE = "TIRE_A" }, new VP_WHEEL_CONFIG { RIM_cap_spin = VP_SPINNER_MODE.accelerator }],
        DATA_AXLE = [new VP_AXLE_CONFIG { ID_index = new Vector2(0, 0), DIST_L = 0.7f }, new VP_AXLE_CONFIG { ID_index = new Vector2(1, 0), CONFIG_spring_type = VP_SPRING_TYPE.LEAF }],
    };

    internal static KZ_CORE_DATA Core(int cars) => new() { ASSET = [.. Enumerable.Range(0, cars).Select(Car)], VAR_level = 7, VAR_exp = 1234 };

    /// <summary>
    /// Lists only the top-level names, in the order they stand in the text, so a comparison checks
    /// order as well as presence.
    /// </summary>
    private static string Keys(string json) => string.Join(",", JsonDocument.Parse(json).RootElement.EnumerateObject().Select(p => p.Name));

    [Fact]
    public void The_wallet_file_holds_its_written_fields_in_declaration_order()
    {
        var json = JsonFields.Write(new KZ_USER_DATA { VAR_freemium = 150, AD_rewarded_timestamp = new DateTime(2026, 1, 1) });
        // The timestamp is set on the record yet missing from the expected names, because
        // date-times are not written.
        Assert.Equal("VAR_freemium,VAR_premium,VAR_likes,AD_rewarded_count,VAR_throttle_config,IAP_granted", Keys(json));
        Assert.StartsWith("{\"VAR_freemium\":150,", json, StringComparison.Ordinal);
    }

    [Fact]
    public void The_owned_cars_file_holds_the_car_records_in_their_field_order()
    {
        var json = JsonFields.Write(Core(1));
        Assert.Equal("ASSET,VAR_level,VAR_exp", Keys(json));
        var car = JsonDocument.Parse(json).RootElement.GetProperty("ASSET")[0];
        Assert.Equal(
            "ref_PARENT,ID_vehicle,ID_index,ID_location,CONFIG_price,CONFIG_gearbox,CONFIG_com,CONFIG_rpm_idle,CONFIG_rpm_limit,VAR_state,VAR_state_index,"
            + "VAR_level,VAR_exp,VAR_likes,VAR_damage,VAR_gas,VAR_temp,DATA_WHEEL,DATA_AXLE,DATA_PART",
            string.Join(",", car.EnumerateObject().Select(p => p.Name)));
        // An unset object reference is still written, as an object with instance number 0, rather
        // than left out or written as null.
        Assert.Equal("{\"instanceID\":0}", car.GetProperty("ref_PARENT").GetRawText());
        // Floats are written in their short form, 0.1 and not the longer decimal expansion of the
        // nearest float.
        Assert.Equal("{\"x\":0.1,\"y\":-0.25}", car.GetProperty("CONFIG_com").GetRawText());
        // Enums are written as numbers, so changing the order of the spinner modes would change
        // the meaning of existing saves.
        Assert.Equal(3, car.GetProperty("DATA_WHEEL")[1].GetProperty("RIM_cap_spin").GetInt32());
        // The counts guard the nested records: adding a written field to the axle or wheel record
        // changes the format and has to be reflected here.
        Assert.Equal(33, car.GetProperty("DATA_AXLE")[0].EnumerateObject().Count());
        Assert.Equal(17, car.GetProperty("DATA_WHEEL")[0].EnumerateObject().Count());
    }

    [Fact]
    public void Null_texts_records_and_lists_are_written_empty_and_read_back_empty()
    {
        // The null-forgiving operator puts real nulls into fields that are declared non-nullable,
        // to reach the writer's null handling.
        var car = new VOSK_CAR_DATA { ID_vehicle = null!, CONFIG_price = null!, DATA_AXLE = null! };
        var json = JsonFields.Write(car);
        Assert.Contains("\"ID_vehicle\":\"\"", json, StringComparison.Ordinal);
        Assert.Contains("\"DATA_AXLE\":[]", json, StringComparison.Ordinal);
        // A null record is written out as a full object with empty fields, which is why it reads
        // back as a non-null record.
        Assert.Contains("\"CONFIG_price\":{\"TEXT\":\"\",", json, StringComparison.Ordinal);
        var back = JsonFields.Read<VOSK_CAR_DATA>(json);
        Assert.Equal("", back.ID_vehicle);
        Assert.NotNull(back.CONFIG_price);
        Assert.Empty(back.DATA_AXLE);
    }

    [Fact]
    public void Absent_keys_keep_their_defaults_and_unknown_keys_are_ignored()
    {
        // Only the height is given. The unknown key holds an array with an object inside, so the
        // reader has to skip a whole nested value and not just one token.
        var wheel = JsonFields.Read<VP_WHEEL_CONFIG>("{\"WHEEL_height\":0.8,\"ADDED_LATER\":[1,{\"a\":2}]}");
        Assert.Equal(0.8f, wheel.WHEEL_height);
        // The defaults here are -1 and a text, not zero and empty, so the check shows that the
        // record's own initial values survive the read.
        Assert.Equal(-1, wheel.RIM_spoke_secondary);
        Assert.Equal("TORVANE", wheel.SIDEWALL_text);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-0f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Floats_read_back_exactly(float value)
    {
        var back = KZ.FromByteArrayBinary<VP_AXLE_CONFIG>(KZ.ToByteArrayBinary(new VP_AXLE_CONFIG { DIST_L = value }))!;
        // Compared by bits because -0 and 0 count as equal in an ordinary comparison, which would
        // hide a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.DIST_L));
    }

    [Fact]
    public void Encoding_is_deterministic_and_the_text_form_is_the_Base64_of_the_bytes()
    {
        var core = Core(3);
        var bytes = KZ.ToByteArrayBinary(core);
        // Equal output for equal input means that no random value or clock time enters the bytes.
        Assert.Equal(bytes, KZ.ToByteArrayBinary(core));
        var text = KZ.SaveToString(core);
        Assert.Equal(bytes, Convert.FromBase64String(text));
        var back = KZ.LoadFromString<KZ_CORE_DATA>(text)!;
        // Comparing the JSON of both records covers the nested lists without a field-by-field
        // comparison.
        Assert.Equal(JsonFields.Write(core), JsonFields.Write(back));
        Assert.Equal(3, back.ASSET.Count);
        Assert.Equal(0.7f, back.ASSET[2].DATA_AXLE[0].DIST_L);
    }

    [Fact]
    public void A_file_round_trip_keeps_every_written_field_and_drops_date_times()
    {
        var path = Path.Combine(_fixture.DataFolder, "user.dat");
        var user = new KZ_USER_DATA { VAR_freemium = 150, VAR_premium = 2, VAR_likes = 1_000_001, AD_rewarded_count = 2, VAR_throttle_config = 1, AD_rewarded_timestamp = new DateTime(2026, 5, 1) };
        Assert.True(KZ.SaveToFile(user, path));
        var back = KZ.LoadFromFile<KZ_USER_DATA>(path)!;
        Assert.Equal((150, 2, 1_000_001, 2, 1), (back.VAR_freemium, back.VAR_premium, back.VAR_likes, back.AD_rewarded_count, back.VAR_throttle_config));
        Assert.Equal(default, back.AD_rewarded_timestamp);
        // The pattern matches names that start with a dot and contain "tmp"; a successful save
        // must leave no such temporary file beside the target.
        Assert.Empty(Directory.GetFiles(_fixture.DataFolder, ".*tmp*"));
    }

    [Fact]
    public void A_missing_file_is_logged_and_gives_no_record()
    {
        var path = Path.Combine(_fixture.DataFolder, "none.dat");
        Assert.Null(KZ.LoadFromFile<KZ_USER_DATA>(path));
        Assert.Contains("File '" + path + "' not found.", _fixture.Errors);
    }

    [Fact]
    public void A_record_decodes_with_the_standard_AES_and_gzip_used_directly()
    {
        var bytes = KZ.ToByteArrayBinary(Core(2));
        using var aes = Aes.Create();
        // The key's 32 ASCII characters become 32 bytes, which selects AES-256.
        aes.Key = Encoding.UTF8.GetBytes(KZ.encryptionKey);
        // The initialisation vector is 16 zero bytes and must match the writer's. In CBC mode a
        // different one would garble the first 16 decrypted bytes, where the gzip header lies.
        var gz = aes.DecryptCbc(bytes, new byte[16], PaddingMode.PKCS7);
        // 1F 8B is the gzip signature. Bytes 4 to 7 hold the modification time, which must stay
        // zero for the output to be the same on each run.
        Assert.Equal([0x1f, 0x8b], gz[..2]);
        Assert.Equal([0, 0, 0, 0], gz[4..8]);
        using var inflate = new GZipStream(new MemoryStream(gz), CompressionMode.Decompress);
        using var plain = new MemoryStream();
        inflate.CopyTo(plain);
        var raw = plain.ToArray();
        // EF would be the first byte of a UTF-8 byte order mark; the JSON has to start straight
        // away.
        Assert.NotEqual(0xEF, raw[0]);
        var doc = JsonDocument.Parse(raw).RootElement;
        Assert.Equal(7, doc.GetProperty("VAR_level").GetInt32());
        Assert.Equal("CAR_1", doc.GetProperty("ASSET")[1].GetProperty("ID_vehicle").GetString());
    }

    [Fact]
    public void Bytes_made_with_the_standard_gzip_and_AES_decode_to_the_record()
    {
        var json = "{\"VAR_freemium\":42,\"VAR_premium\":7,\"VAR_likes\":3,\"AD_rewarded_count\":2,\"VAR_throttle_config\":1}";
        using var packed = new MemoryStream();
        // The inner using closes the gzip stream before packed is read, since the last data and
        // the trailer are written on closing; the true argument keeps packed open. The fastest
        // level also shows that reading does not depend on the compression level.
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, true)) gzip.Write(Encoding.UTF8.GetBytes(json));
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(KZ.encryptionKey);
        var bytes = aes.EncryptCbc(packed.ToArray(), new byte[16], PaddingMode.PKCS7);
        var user = KZ.FromByteArrayBinary<KZ_USER_DATA>(bytes)!;
        Assert.Equal((42, 7, 3, 2, 1), (user.VAR_freemium, user.VAR_premium, user.VAR_likes, user.AD_rewarded_count, user.VAR_throttle_config));
    }

    /// <summary>
    /// Builds inputs that fail at different stages of decoding, from the cipher to the JSON values.
    /// It is static because xUnit reads member data without an instance of the class, so it cannot
    /// use the fixture.
    /// </summary>
    public static TheoryData<string, byte[]> BadInputs()
    {
        var good = KZ.ToByteArrayBinary(new KZ_USER_DATA { VAR_freemium = 5 });
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(KZ.encryptionKey);
        // Encrypts with the current key, so sealed inputs get past decryption and fail at the
        // later stage they are meant for.
        byte[] Seal(byte[] inner) => aes.EncryptCbc(inner, new byte[16], PaddingMode.PKCS7);
        byte[] Gzip(byte[] plain)
        {
            using var ms = new MemoryStream();
            using (var gz = new GZipStream(ms, CompressionLevel.Optimal, true)) gz.Write(plain);
            return ms.ToArray();
        }
        // The padding is 307,200 characters, over the limit of 262,144 bytes, yet it compresses to
        // very little. The JSON is valid and the field is known, so only the inflated size can get
        // it rejected.
        var bomb = Gzip(Encoding.UTF8.GetBytes("{\"VAR_likes\":1,\"pad\":\"" + new string('a', 300 * 1024) + "\"}"));
        // The random input is 64 bytes, a whole number of AES blocks, so its length alone does not
        // rule it out. Cutting 16 bytes removes exactly the last block, and the padding with it.
        // 99999999999 is valid JSON but exceeds the int maximum of 2147483647, and the invalid
        // UTF-8 bytes sit between a proper pair of braces.
        return new()
        {
            { "empty", [] },
            { "random", [.. Enumerable.Range(0, 64).Select(i => (byte)(i * 37))] },
            { "truncated", good[..^16] },
            { "not gzip", Seal(Encoding.UTF8.GetBytes("{\"VAR_likes\":1}")) },
            { "not json", Seal(Gzip(Encoding.UTF8.GetBytes("VAR_likes = 1"))) },
            { "wrong type", Seal(Gzip(Encoding.UTF8.GetBytes("{\"VAR_likes\":\"many\"}"))) },
            { "out of range", Seal(Gzip(Encoding.UTF8.GetBytes("{\"VAR_likes\":99999999999}"))) },
            { "not utf-8", Seal(Gzip([0x7b, 0xff, 0xfe, 0x7d])) },
            { "deep", Seal(Gzip(Encoding.UTF8.GetBytes("{\"VAR_likes\":1,\"pad\":" + new string('[', 5000) + new string(']', 5000) + "}"))) },
            { "over 256 KiB inflated", Seal(bomb) },
        };
    }

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Bad_bytes_give_no_record_and_an_error_line(string why, byte[] bytes)
    {
        Assert.Null(KZ.FromByteArrayBinary<KZ_USER_DATA>(bytes));
        Assert.True(_fixture.Errors.Any(), $"the {why} input logged no error line");
        // The 5000 brackets are balanced, so the text is well formed. Asking for the word "depth"
        // makes sure that the nesting limit is what stopped it.
        if (why == "deep") Assert.Contains(_fixture.Errors, static e => e.Contains("depth", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("@@not base64@@")]
    [InlineData("")]
    [InlineData("AAAA")]
    public void Bad_text_gives_no_record(string text)
    {
        // "AAAA" is valid Base64 but gives three bytes, less than one AES block, so it fails in
        // decryption and not in the text decoding.
        Assert.Null(KZ.LoadFromString<KZ_CORE_DATA>(text));
        Assert.NotEmpty(_fixture.Errors);
    }

    [Fact]
    public void A_file_may_inflate_further_than_a_peer_payload()
    {
        var big = new KZ_CORE_DATA { ASSET = [.. Enumerable.Range(0, 400).Select(Car)] };
        var bytes = KZ.ToByteArrayBinary(big);
        // Bytes passed in directly are held to the 256 KiB limit, which 400 cars exceed. The same
        // record loads from a file below, so the two paths must keep separate limits.
        Assert.Null(KZ.FromByteArrayBinary<KZ_CORE_DATA>(bytes));
        var path = Path.Combine(_fixture.DataFolder, "core.dat");
        Assert.True(KZ.SaveToFile(big, path));
        Assert.Equal(400, KZ.LoadFromFile<KZ_CORE_DATA>(path)!.ASSET.Count);
    }

    /// <summary>
    /// The second value has 9 characters. The third has 32, but é takes two bytes in UTF-8, which
    /// makes 33, so counting characters alone would accept it.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef0123456789ABCDEF", true)]
    [InlineData("too short", false)]
    [InlineData("0123456789abcdef0123456789ABCDEé", false)]
    public void The_save_key_comes_from_the_environment_when_it_is_32_ASCII_characters(string value, bool used)
    {
        // Read before the variable is set, as the value a rejected key must fall back to.
        var defaultKey = KZ.encryptionKey;
        Environment.SetEnvironmentVariable(KZ.KEY_VARIABLE, value);
        try
        {
            KZ.ReloadKey();
            Assert.Equal(used ? value : defaultKey, KZ.encryptionKey);
            Assert.Equal(32, KZ.encryptionKey.Length);
            // An error line naming the variable must appear exactly when the value is refused.
            Assert.Equal(!used, _fixture.Errors.Any(e => e.Contains(KZ.KEY_VARIABLE, StringComparison.Ordinal)));
        }
        finally
        {
            // The variable is cleared before the reload. In the other order the static key would
            // keep the test value and later tests would run with it.
            Environment.SetEnvironmentVariable(KZ.KEY_VARIABLE, null);
            KZ.ReloadKey();
        }
    }

    [Fact]
    public void A_file_written_with_one_key_does_not_read_with_another()
    {
        // Encoded before the switch, so these bytes carry the previous key.
        var bytes = KZ.ToByteArrayBinary(new KZ_USER_DATA { VAR_freemium = 9 });
        Environment.SetEnvironmentVariable(KZ.KEY_VARIABLE, new string('k', 32));
        try
        {
            KZ.ReloadKey();
            Assert.Null(KZ.FromByteArrayBinary<KZ_USER_DATA>(bytes));
        }
        finally
        {
            Environment.SetEnvironmentVariable(KZ.KEY_VARIABLE, null);
            KZ.ReloadKey();
        }
    }

    [Fact]
    public void A_shallow_copy_shares_its_lists_with_the_source()
    {
        var core = Core(1);
        // The copy is a new object that points to the same list. Changing a car through the copy
        // changes the source too, so it cannot serve as a snapshot.
        var copy = core.EXPORT();
        Assert.NotSame(core, copy);
        Assert.Same(core.ASSET, copy.ASSET);
        copy.ASSET[0].VAR_level = 99;
        Assert.Equal(99, core.ASSET[0].VAR_level);
    }

    private sealed class RacerData : KZ_USER_DATA
    {
        public int Laps;
    }

    [Fact]
    public void A_shallow_copy_keeps_the_sources_own_type_and_its_fields()
    {
        // The variable has the base type, so the generic argument is KZ_USER_DATA. The copy must
        // follow the run-time type, or Laps would be lost.
        KZ_USER_DATA source = new RacerData { Laps = 7, VAR_freemium = 12 };
        var copy = KZ.ShallowCopy(source);
        Assert.NotSame(source, copy);
        var racer = Assert.IsType<RacerData>(copy);
        Assert.Equal(7, racer.Laps);
        Assert.Equal(12, racer.VAR_freemium);
    }

    [Fact]
    public void SortList_names_the_missing_argument()
    {
        // The parameter names are part of the check, so renaming either parameter of SortList
        // breaks this test.
        Assert.Equal("list", Assert.Throws<ArgumentNullException>(() => KZ.SortList<int>(null!, (a, b) => a - b)).ParamName);
        Assert.Equal("comparison", Assert.Throws<ArgumentNullException>(() => KZ.SortList([1], null!)).ParamName);
        var list = new List<int> { 3, 1, 2 };
        // Sorts the given list in place; a negative result of a - b puts a first, hence ascending
        // order.
        KZ.SortList(list, (a, b) => a - b);
        Assert.Equal([1, 2, 3], list);
    }
}
