/*
 * Times two paths of the game's saved data: a round trip of a 50-car save through the binary codec
 * in memory, and loading the settings file in a booted game. The codec case needs no host and
 * works on a record built once in Setup. The settings case writes its file once before timing, and
 * its runs then read that same file through the live settings component.
 */
using System.Numerics;
using Torvane.Engine.Hosts;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Bench;

public static partial class Benchmarks
{
    private static void RegisterFramework()
    {
        BenchRunner.Register("framework.codec-core-data-50-cars", "< 5 ms encode + decode", () => new CodecBench());
        BenchRunner.Register("framework.settings-load-and-apply", "< 2 ms LOAD of a saved settings.dat and UPDATE_ALL, in the booted game", () => new SettingsBench());
    }

    private sealed class CodecBench : IBenchmark
    {
        private KZ_CORE_DATA _core = null!;
        private int _bytes;

        // Enough runs for the JIT to reach its optimised tier before timing starts.
        public int Warmup => 300;

        public void Setup()
        {
            _core = new KZ_CORE_DATA { VAR_level = 7, VAR_exp = 1234 };
            // Fills each car with strings, numbers, arrays, vectors and nested wheel and axle
            // records, so that the codec meets many kinds of field; the index makes the cars
            // differ.
            for (var i = 0; i < 50; i++)
            {
                _core.ASSET.Add(new VOSK_CAR_DATA
                {
                    ID_vehicle = "CAR_" + i,
                    ID_index = 100000 + i,
                    ID_location = "CITY",
                    CONFIG_price = new VOSK_PRICE_METADATA { TEXT = "STOCK", PRICE_FREEMIUM = 25000 + i },
                    CONFIG_gearbox = [3.1f, 2.2f, 1.55f, 1.1f, 0.9f, 0.75f],
                    CONFIG_com = new Vector2(0.1f, -0.25f),
                    CONFIG_rpm_idle = 800f,
                    CONFIG_rpm_limit = 7200f,
                    VAR_state = "GARAGE",
                    VAR_state_index = i,
                    DATA_WHEEL = [new VP_WHEEL_CONFIG(), new VP_WHEEL_CONFIG()],
                    DATA_AXLE = [new VP_AXLE_CONFIG(), new VP_AXLE_CONFIG(), new VP_AXLE_CONFIG { ID_index = new Vector2(1, 0) }, new VP_AXLE_CONFIG { ID_index = new Vector2(1, 1) }],
                });
            }
        }

        public void RunOnce()
        {
            var bytes = KZ.ToByteArrayBinary(_core);
            _bytes = bytes.Length;
            // A null result means the codec refused its own output; throwing stops the benchmark,
            // so no time is reported for a failed decode.
            if (KZ.FromByteArrayBinary<KZ_CORE_DATA>(bytes, KZ.MAX_FILE_BYTES, "bench") is null) throw new InvalidOperationException("decode failed");
        }

        public string Extra() => "   (" + _bytes + " bytes)";

        public void Dispose()
        {
        }
    }

    /// <summary>The game scene booted headless with a custom choice saved; each run reads the file and applies everything, as the boot does.</summary>
    private sealed class SettingsBench : IBenchmark
    {
        private HeadlessHost _host = null!;
        private string _dir = "";

        public int Warmup => 200;

        public void Setup()
        {
            // The boot must come first, because it creates the settings component reached through
            // kz.core.
            Boot(out _host, out _dir);
            var settings = kz.core.settings ?? throw new InvalidOperationException("no settings component");
            settings.DATA.GRAPHICS.INDEX = 3;
            settings.DATA.GRAPHICS.QUALITY = 2;
            settings.DATA.RENDER.LUT_index = 3;
            // Without the file the runs would not measure reading the saved choice, so a failed
            // write ends the benchmark here.
            if (!settings.SAVE()) throw new InvalidOperationException("settings.dat was not written");
        }

        public void RunOnce() => kz.core.settings!.LOAD();

        public void Dispose()
        {
            _host.Dispose();
            // Comes after the host is disposed, since the folder is the running game's data
            // folder; a failed delete throws.
            Directory.Delete(_dir, true);
        }
    }
}
