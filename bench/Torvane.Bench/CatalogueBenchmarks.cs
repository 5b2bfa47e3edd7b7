/*
 * Times load_metadata on one of two objects: the whole parts catalogue, or the slot database of a
 * single template car. Setup builds the catalogue and loads it once, because the car is built from
 * it, and the timed step then repeats the call on the same object.
 */
using Torvane.Content.Cars;
using Torvane.Content.Cars.Models;
using Torvane.Content.Catalogue;
using Torvane.Engine;
using Torvane.Engine.Hosts;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Bench;

public static partial class Benchmarks
{
    private static void RegisterCatalogue()
    {
        BenchRunner.Register("catalogue.load-metadata", "< 1 ms (the boot's four dictionaries of the shipped catalogue)", () => new CatalogueBench(false));
        BenchRunner.Register("catalogue.car-slot-setup", "< 1 ms (one template car's slot set-up with LOAD_INVENTORY)", () => new CatalogueBench(true));
    }

    private sealed class CatalogueBench(bool car) : IBenchmark
    {
        private HeadlessHost _host = null!;
        private VOSK_DB _db = null!;
        /// <summary>
        /// Doubles as the mode switch: it stays null for the catalogue benchmark, and RunOnce and
        /// Extra choose their branch by it.
        /// </summary>
        private VOSK_CAR_DB? _slots;

        public void Setup()
        {
            _host = new HeadlessHost();
            _host.Runtime.Log.ToStandardError = false;
            // Never stepped: the framework root is the catalogue's locator only, its boot never runs.
            var root = new GameObject("kz").AddComponent<kz>();
            var game = new GameObject("VOSK", root.Transform).AddComponent<VOSK>();
            root.logic = game;
            _db = game.DB = PartsCatalogue.Build(game.Transform, null);
            _db.load_metadata();
            // Needs the catalogue loaded just above; the first model id is enough, since one car's
            // slots are measured.
            if (car) _slots = CarTemplates.Build(CarModels.Ids[0], 0, _db)!.ref_DB;
        }

        public void RunOnce()
        {
            if (_slots is null) _db.load_metadata();
            else _slots.load_metadata();
        }

        public string Extra() => _slots is null
            ? $"; {_db.ref_PART.Count} parts, {_db.EDITOR_settings.ref_SLOT.Count} slots"
            : $"; {_slots.SLOT_GROUP.Sum(g => g.LIST.Count)} slots, {_slots.INVENTORY.Count} owned parts";

        public void Dispose() => _host.Dispose();
    }
}
