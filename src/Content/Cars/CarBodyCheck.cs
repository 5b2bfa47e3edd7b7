/*
 * Tests that a car's variants and paint group survive being written to JSON by object name and
 * rebuilt from it. Run walks the car IDs and hands each to Check, which builds the same car twice:
 * the first build is described and stays the reference, the second is rebuilt from the files. The
 * order is fixed: describe, export, save, load, import into the importers, import into the body
 * and car, then compare as text. Each step adds what it finds to one shared problems list, and a
 * car agrees only when it reaches the end with that list empty.
 */
using System.Globalization;
using System.Text;
using Torvane.Content.Cars.Models;
using Torvane.Content.Materials;
using Torvane.Engine;
using Torvane.Engine.Platform;
using Torvane.Engine.Rendering;
using Torvane.Engine.Serialization;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Content.Cars;

/// <summary>
/// The offline check of the generated cars through the model importer: for each car it describes the body's
/// variants and the paint group from the model's parts, exports both descriptions to files, reads them back onto a
/// freshly built template and compares what that builds with what the template builder made.
/// </summary>
public static class CarBodyCheck
{
    /// <summary>The paint group's ID and tag.</summary>
    public const string PaintGroup = "PAINT";

    /// <summary>Runs the check for every car into <paramref name="folder"/>; returns the report lines and whether all agree.</summary>
    public static (List<string> Lines, bool Agree) Run(string folder, Func<string, VOSK_CAR?>? build = null)
    {
        build ??= id => CarTemplates.Build(id);
        Directory.CreateDirectory(folder);
        var lines = new List<string>();
        var agree = true;
        foreach (var id in CarModels.Ids)
        {
            var (carLines, carAgrees) = Check(id, folder, build);
            lines.AddRange(carLines);
            // The and-assignment runs after Check has finished, so one disagreeing car turns the
            // result false without stopping the cars after it.
            agree &= carAgrees;
        }
        return (lines, agree);
    }

    /// <summary>One car: describe, export, read back, compare.</summary>
    public static (List<string> Lines, bool Agree) Check(string id, string folder, Func<string, VOSK_CAR?> build)
    {
        var lines = new List<string>();
        var model = CarModels.Build(id);
        // The builder must return a new car on each call. If both calls gave the same object, the
        // import would overwrite the reference and the comparison would hold the car against
        // itself.
        var built = build(id);
        var fresh = build(id);
        if (model is null || !built.IsAlive() || !fresh.IsAlive() || !built.ref_BODY.IsAlive() || !fresh.ref_BODY.IsAlive())
        {
            lines.Add(id + ": no template car to check");
            return (lines, false);
        }
        // The library hangs under the first car, but the second car's load and import use it too,
        // so the first car has to stay alive until both are done.
        var library = Library(built.GameObject);
        var problems = new List<string>();

        // Describe the model on the first build and keep the description by name.
        var bodyImporter = Importer(built.ref_BODY.GameObject);
        var carImporter = Importer(built.GameObject);
        Describe(model, bodyImporter, carImporter, library, problems);
        // Save reads ref_SETTINGS, so the export has to come before it. Each name the export
        // returns counts as a problem, yet the check goes on and still writes the files.
        foreach (var name in bodyImporter.EXPORT_SETTINGS(true, true, true).Concat(carImporter.EXPORT_SETTINGS(true, true, true))) problems.Add("repeated name '" + name + "'");
        var bodyFile = Path.Combine(folder, id + ".body.json");
        var carFile = Path.Combine(folder, id + ".car.json");
        if (!Save(bodyImporter.ref_SETTINGS!, bodyFile) || !Save(carImporter.ref_SETTINGS!, carFile))
        {
            lines.Add(id + ": could not write its files in " + folder);
            return (lines, false);
        }

        // Read the files back onto a second build and let it build its variants and groups from them.
        var bodyAgain = Importer(fresh.ref_BODY.GameObject);
        var carAgain = Importer(fresh.GameObject);
        if (!Load(bodyFile, bodyAgain.ref_SETTINGS!, library, problems) || !Load(carFile, carAgain.ref_SETTINGS!, library, problems))
        {
            lines.Add(id + ": could not read its files back");
            return (lines, false);
        }
        // Runs before the imports, so a name that finds nothing on the second build is reported by
        // itself and not only as a difference in the rebuilt lists.
        Missing(bodyAgain, problems);
        Missing(carAgain, problems);
        // The importers take in the loaded settings first, because the body and car imports below
        // draw on them through EDITOR_import.
        bodyAgain.IMPORT(true, true, true, true);
        carAgain.IMPORT(true, true, true, true);
        var body = fresh.ref_BODY;
        body.EDITOR_import = bodyAgain;
        fresh.EDITOR_import = carAgain;
        body.EDITOR_kz_material = fresh.EDITOR_kz_material = library;
        body.IMPORT(true);
        fresh.IMPORT(true);
        body.CLEAN_UP_REFERENCES();
        fresh.CLEAN_UP_REFERENCES();

        // Options and groups are compared on both objects, though Describe gives options only to
        // the body and groups only to the car, so an entry that turns up on the wrong one is
        // caught as well.
        Compare("BODY", Options(built.ref_BODY), Options(body), problems);
        Compare("BODY", Groups(built.ref_BODY), Groups(body), problems);
        Compare("CAR", Options(built), Options(fresh), problems);
        Compare("CAR", Groups(built), Groups(fresh), problems);

        var states = body.MESH_option_list.Sum(o => o.ref_STATE_LIST.Count);
        var renderers = fresh.MESH_group_list.Sum(g => g.ref_LIST.Count);
        // The number of differences is the whole problems list, so repeated names, missing objects
        // and unknown materials count beside mismatched lines. With three entries the line ends in
        // "; 3 differences".
        lines.Add(string.Format(CultureInfo.InvariantCulture, "{0}: {1} options, {2} states, {3} groups, {4} renderers{5}", id, body.MESH_option_list.Count, states, fresh.MESH_group_list.Count, renderers, problems.Count == 0 ? "; agrees" : "; " + problems.Count + " differences"));
        lines.AddRange(problems.Select(p => id + ": " + p));
        // The cars can go only now: the lists and counts above read live objects, while the report
        // holds plain strings.
        EngineObject.Destroy(built.GameObject);
        EngineObject.Destroy(fresh.GameObject);
        return (lines, problems.Count == 0);
    }

    /// <summary>
    /// Fills the body's importer with one option per body slot (states "STOCK" and "CUSTOM", each that variant's
    /// object) and the car's with the paint group (every paint-kind body part in build order) and one material group
    /// per paint material of the library.
    /// </summary>
    public static void Describe(CarModel model, KZ_MESH_IMPORTER body, KZ_MESH_IMPORTER root, kz_material library, List<string> problems)
    {
        var paint = new KZ_MESH_IMPORTER_GROUP { ID = PaintGroup, TAG = PaintGroup, CONFIG_paintable = true };
        // Finds the part's object under the body by its joined name, so variant CUSTOM of slot S
        // is looked up as "S_CUSTOM". A missing object is noted and skipped. The state is null for
        // pieces without variants, which can then only join the paint group.
        void Take(CarPart part, KZ_MESH_IMPORTER_OPTION_STATE? state)
        {
            var name = part.SlotOrName + "_" + part.VariantId;
            var go = KZ_MESH_IMPORT_SETTINGS.GO(name, body.Transform);
            if (go is null)
            {
                problems.Add("no object '" + name + "' for " + part.SlotOrName + " " + part.VariantId);
                return;
            }
            state?.GO.Add(go);
            if (part.MaterialKind == MaterialKind.Paint && go.GetComponent<MeshRenderer>() is { } r) paint.MESH.Add(r);
        }
        foreach (var slot in BodySlot.All)
        {
            var option = new KZ_MESH_IMPORTER_OPTION { ID = slot };
            foreach (var variant in new[] { BodySlot.Stock, BodySlot.Custom })
            {
                var state = new KZ_MESH_IMPORTER_OPTION_STATE { ID = variant };
                // A variant the model lacks still gets its state, only empty, so each option holds
                // STOCK and CUSTOM in that order.
                if (model.Part(slot, variant) is { } part) Take(part, state);
                option.STATE.Add(state);
            }
            body.OPTION.Add(option);
        }
        // These pieces follow the slot parts in the paint group. Groups joins renderer names in
        // list order, so moving this loop would change the text that is compared.
        foreach (var part in model.Parts.Where(p => BodySlot.Pieces.Contains(p.SlotOrName) && p.Owner.Length == 0)) Take(part, null);
        root.GROUP.Add(paint);
        foreach (var material in library.MATERIAL_LIST)
        {
            // Lower case comes first because ToTitleCase leaves words in full capitals as they
            // are: "DARK_RED" becomes "dark red" and then "Dark Red".
            var title = CultureInfo.InvariantCulture.TextInfo.ToTitleCase(material.ID.Replace('_', ' ').ToLowerInvariant());
            root.GROUP_MATERIAL.Add(new KZ_MESH_IMPORTER_MATERIAL_GROUP
            {
                ID = material.ID,
                TITLE = title,
                TAG = material.ID,
                MATERIAL = [new KZ_MESH_IMPORTER_MATERIAL { ID = material.ID, TITLE = title, MATERIAL = material.MATERIAL }],
            });
        }
    }

    /// <summary>Writes the copy's three lists as JSON, atomically.</summary>
    public static bool Save(KZ_MESH_IMPORT_SETTINGS settings, string path)
    {
        var file = new CarBodyFile
        {
            OPTION = settings.OPTION,
            GROUP = settings.GROUP,
            GROUP_MATERIAL = [.. settings.GROUP_MATERIAL.Select(m => new CarBodyFile.MaterialGroup
            {
                ID = m.ID,
                TITLE = m.TITLE,
                TAG = m.TAG,
                MATERIAL = [.. m.MATERIAL.Select(e => new CarBodyFile.Material { ID = e.ID, TITLE = e.TITLE })],
            })],
        };
        return AtomicFile.WriteText(path, JsonFields.Write(file), Log.Current);
    }

    /// <summary>Reads a file into the copy; each material entry is found again by its ID in the library.</summary>
    public static bool Load(string path, KZ_MESH_IMPORT_SETTINGS settings, kz_material library, List<string> problems)
    {
        CarBodyFile file;
        try
        {
            file = JsonFields.Read<CarBodyFile>(File.ReadAllText(path, Encoding.UTF8));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Text.Json.JsonException or InvalidOperationException)
        {
            problems.Add("unreadable file " + Path.GetFileName(path) + ": " + e.Message);
            return false;
        }
        // Assigned only after the whole file has parsed, so an unreadable file leaves the settings
        // as they were.
        settings.OPTION = file.OPTION;
        settings.GROUP = file.GROUP;
        settings.GROUP_MATERIAL = [];
        foreach (var m in file.GROUP_MATERIAL)
        {
            var group = new KZ_MESH_IMPORTER_MATERIAL_GROUP { ID = m.ID, TITLE = m.TITLE, TAG = m.TAG };
            foreach (var e in m.MATERIAL)
            {
                var material = library.GET_MATERIAL(e.ID);
                // An unknown ID is reported, but its entry is still added with a null material, so
                // the group keeps its length and order.
                if (material is null) problems.Add("no library material '" + e.ID + "'");
                group.MATERIAL.Add(new KZ_MESH_IMPORTER_MATERIAL { ID = e.ID, TITLE = e.TITLE, MATERIAL = material?.MATERIAL });
            }
            settings.GROUP_MATERIAL.Add(group);
        }
        return true;
    }

    /// <summary>
    /// Puts importer and settings on the same object. Names are later searched from that object's
    /// transform, so the body's importer must sit on the body and the car's on the root.
    /// </summary>
    private static KZ_MESH_IMPORTER Importer(GameObject go)
    {
        var importer = go.AddComponent<KZ_MESH_IMPORTER>();
        importer.ref_SETTINGS = go.AddComponent<KZ_MESH_IMPORT_SETTINGS>();
        return importer;
    }

    private static kz_material Library(GameObject car)
    {
        var library = new GameObject("EDITOR_MATERIAL", car.Transform).AddComponent<kz_material>();
        library.MATERIAL_LIST = PaintMaterials.Create();
        return library;
    }

    /// <summary>
    /// Looks up the names held by option states and mesh groups. Material groups are left out
    /// because they refer to the library by ID and not to objects.
    /// </summary>
    private static void Missing(KZ_MESH_IMPORTER importer, List<string> problems)
    {
        var settings = importer.ref_SETTINGS!;
        var names = settings.OPTION.SelectMany(o => o.STATE).SelectMany(s => s.GO).Concat(settings.GROUP.SelectMany(g => g.MESH));
        foreach (var name in names)
        {
            if (KZ_MESH_IMPORT_SETTINGS.GO(name, importer.Transform) is null) problems.Add("missing object '" + name + "' under " + importer.GameObject.Name);
        }
    }

    /// <summary>
    /// Gives one line per state, not per option, so an option with STOCK and CUSTOM yields two
    /// lines. A destroyed child shows as "(gone)" and its name is never read.
    /// </summary>
    private static List<string> Options(KZ_GO go) =>
        [.. go.MESH_option_list.SelectMany(o => o.ref_STATE_LIST.Select(s => "option " + o.ID + " state " + s.ID + ": " + string.Join(", ", s.ref_CHILDREN.Select(c => c.IsAlive() ? c.Name : "(gone)"))))];

    private static List<string> Groups(KZ_GO go) =>
        [.. go.MESH_group_list.Select(g => "group " + g.ID + " [" + g.TAG + "]: " + string.Join(", ", g.ref_LIST.Select(r => r.IsAlive() ? r.GameObject.Name : "(gone)")))];

    /// <summary>
    /// Compares by position, not by ID. With three expected lines and two actual ones, the third is
    /// reported against "(none)", and one extra line near the start can make the lines after it
    /// differ too.
    /// </summary>
    private static void Compare(string where, List<string> expected, List<string> actual, List<string> problems)
    {
        for (var i = 0; i < Math.Max(expected.Count, actual.Count); i++)
        {
            var e = i < expected.Count ? expected[i] : "(none)";
            var a = i < actual.Count ? actual[i] : "(none)";
            if (e != a) problems.Add(where + " built " + e + "; read back " + a);
        }
    }
}
