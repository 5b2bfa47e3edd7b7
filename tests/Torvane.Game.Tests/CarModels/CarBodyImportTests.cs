/*
 * Drives the model importer's option, group and material lists out to a settings copy, which holds
 * objects by name, and back again against a live hierarchy. Model builds that small hierarchy and
 * pairs the importer with an empty copy, so a test fills the importer, exports, alters one side
 * and compares. Later tests build a KZ_GO from the importer, then run the whole-car check into a
 * folder, both directly and through the app. xUnit makes a new instance for each test, so the
 * fixture and its objects are not shared between tests.
 */
using Torvane.Content.Cars;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Testing;

namespace Torvane.Game.Tests.CarModels;

/// <summary>The model importer, its kept copy and the offline check of the generated cars.</summary>
[Collection("Runtime")]
public sealed class CarBodyImportTests : IDisposable
{
    private readonly GameFixture _fixture = new();

    /// <summary>
    /// Runs after the field initializer has built the fixture and before the test body, so this
    /// fixture's runtime is the current one when the test creates its objects.
    /// </summary>
    public CarBodyImportTests() => _fixture.Runtime.MakeCurrent();

    public void Dispose() => _fixture.Dispose();

    /// <summary>A model root with renderers named A, B, C under a child, an importer and its copy.</summary>
    private static (KZ_MESH_IMPORTER Importer, MeshRenderer[] Renderers) Model(params string[] names)
    {
        var root = new GameObject("MODEL");
        var holder = new GameObject("PANELS", root.Transform);
        // The renderers sit two levels below the root, so a lookup by name has to descend through
        // PANELS. ToArray makes the objects once; a lazy sequence would create new ones on each
        // enumeration.
        var renderers = names.Select(n => new GameObject(n, holder.Transform).AddComponent<MeshRenderer>()).ToArray();
        var importer = root.AddComponent<KZ_MESH_IMPORTER>();
        importer.ref_SETTINGS = root.AddComponent<KZ_MESH_IMPORT_SETTINGS>();
        return (importer, renderers);
    }

    /// <summary>
    /// One string serves as ID, TITLE and material name for each entry, so a test can tell from a
    /// material's Name which entry was picked.
    /// </summary>
    private static KZ_MESH_IMPORTER_MATERIAL_GROUP Materials(string id, string title, params string[] entries) =>
        new() { ID = id, TITLE = title, TAG = id, MATERIAL = [.. entries.Select(e => new KZ_MESH_IMPORTER_MATERIAL { ID = e, TITLE = e, MATERIAL = new Torvane.Engine.Rendering.Material(e) })] };

    [Fact]
    public void Exporting_only_the_materials_leaves_the_other_lists_as_the_copy_held_them()
    {
        var (importer, r) = Model("A", "B");
        importer.OPTION.Add(new KZ_MESH_IMPORTER_OPTION { ID = "HOOD", STATE = [new KZ_MESH_IMPORTER_OPTION_STATE { ID = "STOCK", GO = [r[0].GameObject] }] });
        importer.GROUP.Add(new KZ_MESH_IMPORTER_GROUP { ID = "PAINT", TAG = "PAINT", MESH = [.. r] });
        importer.GROUP_MATERIAL.Add(Materials("CHROME", "Chrome", "CHROME"));

        // The flags choose options, groups and materials in that order. Only the third is set, so
        // the copy's first two lists stay empty although the importer has both filled.
        importer.EXPORT_SETTINGS(false, false, true);
        var copy = importer.ref_SETTINGS!;
        Assert.Empty(copy.OPTION);
        Assert.Empty(copy.GROUP);
        Assert.Equal("Chrome", Assert.Single(copy.GROUP_MATERIAL).TITLE);

        importer.EXPORT_SETTINGS(true, true, true);
        // Clearing the importer and exporting materials alone shows that a chosen list is
        // replaced, not merged: the copy loses CHROME, while HOOD and PAINT stay from the full
        // export.
        importer.GROUP_MATERIAL.Clear();
        importer.EXPORT_SETTINGS(false, false, true);
        Assert.Equal(["A"], Assert.Single(Assert.Single(copy.OPTION).STATE).GO);
        Assert.Equal(["A", "B"], Assert.Single(copy.GROUP).MESH);
        Assert.Empty(copy.GROUP_MATERIAL);
    }

    [Fact]
    public void Reading_back_skips_a_renamed_object_and_a_refresh_refills_a_group_in_the_copys_order()
    {
        var (importer, r) = Model("A", "B", "C");
        importer.GROUP.Add(new KZ_MESH_IMPORTER_GROUP { ID = "PAINT", TAG = "PAINT", MESH = [.. r] });
        importer.GROUP.Add(new KZ_MESH_IMPORTER_GROUP { ID = "TRIM", TAG = "CHROME", MESH = [r[0]] });
        importer.EXPORT_SETTINGS(true, true, true);

        // Renamed after the export, so the copy still says B and finds no such object. The read
        // leaves it out and keeps the order of the rest, giving A then C.
        r[1].GameObject.Name = "B_RENAMED";
        importer.IMPORT(true, true, true, true);
        Assert.Equal(["PAINT", "TRIM"], importer.GROUP.Select(g => g.ID));
        Assert.Equal([r[0], r[2]], importer.GROUP[0].MESH);

        // A refresh takes only the IDs the importer has, refilled in the copy's order.
        r[1].GameObject.Name = "B";
        importer.ref_SETTINGS!.GROUP = [new KZ_MESH_IMPORTER_GROUP_SETTINGS { ID = "PAINT", MESH = ["C", "A", "B"] }, new KZ_MESH_IMPORTER_GROUP_SETTINGS { ID = "NEW", MESH = ["A"] }];
        importer.IMPORT(false, false, true, false);
        // The copy's order C, A, B becomes renderers 2, 0, 1, replacing the two that the first
        // read had left.
        Assert.Equal([r[2], r[0], r[1]], importer.GROUP[0].MESH);
        // NEW is in the copy but not in the importer, so it is not added. TRIM is in the importer
        // but no longer in the copy, and it stays.
        Assert.Equal(["PAINT", "TRIM"], importer.GROUP.Select(g => g.ID));
    }

    [Fact]
    public void Names_are_found_depth_first_and_a_repeated_name_is_warned()
    {
        var (importer, r) = Model("A", "B");
        // A second A beneath B, giving MODEL > PANELS > (A, B > A). The walk reaches the first one
        // before it descends into B.
        var deeper = new GameObject("A", r[1].Transform);
        Assert.Same(r[0].GameObject, KZ_MESH_IMPORT_SETTINGS.GO("A", importer.Transform));
        // The search includes the transform it starts from.
        Assert.Same(importer.GameObject, KZ_MESH_IMPORT_SETTINGS.GO("MODEL", importer.Transform));
        Assert.Null(KZ_MESH_IMPORT_SETTINGS.GO("NONE", importer.Transform));
        // PANELS exists but carries no renderer, so the mesh lookup gives null where an object
        // lookup would find it.
        Assert.Null(KZ_MESH_IMPORT_SETTINGS.MESH("PANELS", importer.Transform));
        Assert.NotNull(deeper);

        importer.GROUP.Add(new KZ_MESH_IMPORTER_GROUP { ID = "PAINT", MESH = [.. r] });
        // The export still completes and returns the repeated names, because a name held in the
        // copy can only lead back to one of the two objects.
        var repeated = importer.EXPORT_SETTINGS(true, true, true);
        Assert.Equal(["A"], repeated);
        Assert.Contains(_fixture.Log, l => l.Level == LogLevel.Warning && l.Text.Contains("named 'A'", StringComparison.Ordinal));
    }

    [Fact]
    public void The_preview_shows_only_a_valid_state_and_takes_the_first_material_group_that_has_the_index()
    {
        var (importer, r) = Model("STOCK", "CUSTOM");
        var option = new KZ_MESH_IMPORTER_OPTION
        {
            ID = "HOOD",
            STATE = [new KZ_MESH_IMPORTER_OPTION_STATE { ID = "STOCK", GO = [r[0].GameObject] }, new KZ_MESH_IMPORTER_OPTION_STATE { ID = "CUSTOM", GO = [r[1].GameObject] }],
        };
        importer.OPTION.Add(option);
        // With two states the valid indices are 0 and 1. The values just outside, -1 and 2, must
        // hide both objects rather than fall back to a state.
        foreach (var (index, shown) in new[] { (-1, "none"), (2, "none"), (0, "STOCK"), (1, "CUSTOM") })
        {
            option.EDITOR_option_index = index;
            importer.EDITOR_UPDATE_OPTION();
            var on = r.Where(x => x.GameObject.ActiveSelf).Select(x => x.GameObject.Name).DefaultIfEmpty("none");
            Assert.True(on.SequenceEqual([shown]), $"index {index}: shown {string.Join(",", on)}, expected {shown}");
        }

        // Both groups share the ID PAINT. Index 0 is met by the first; index 1 is past its single
        // entry, so the second group's own entry 1 is used, with no offset for the first group's
        // length. Index 2 is past both and gives null.
        importer.GROUP_MATERIAL.Add(Materials("PAINT", "One", "FIRST"));
        importer.GROUP_MATERIAL.Add(Materials("PAINT", "Two", "SECOND_0", "SECOND_1"));
        Assert.Equal("FIRST", importer.EDITOR_get_material("PAINT", 0)?.Name);
        Assert.Equal("SECOND_1", importer.EDITOR_get_material("PAINT", 1)?.Name);
        Assert.Null(importer.EDITOR_get_material("PAINT", 2));
        Assert.Null(importer.EDITOR_get_material("OTHER", 0));

        importer.GROUP.Add(new KZ_MESH_IMPORTER_GROUP { ID = "BODY", MESH = [.. r], EDITOR_mat_group = "PAINT", EDITOR_mat_index = 1 });
        importer.EDITOR_UPDATE_MATERIAL();
        Assert.All(r, x => Assert.Equal("SECOND_1", x.SharedMaterial?.Name));
    }

    [Fact]
    public void An_object_builds_its_variants_and_groups_from_the_importer_then_swaps_fixed_meshes_and_drops_what_is_gone()
    {
        var (importer, r) = Model("A", "B", "C", "D");
        importer.OPTION.Add(new KZ_MESH_IMPORTER_OPTION { ID = "HOOD", STATE = [new KZ_MESH_IMPORTER_OPTION_STATE { ID = "STOCK", GO = [.. r.Select(x => x.GameObject)] }] });
        importer.GROUP.Add(new KZ_MESH_IMPORTER_GROUP { ID = "PAINT", TAG = "PAINT", MESH = [.. r] });
        var go = importer.GameObject.AddComponent<KZ_GO>();
        go.EDITOR_import = importer;
        go.IMPORT(true);
        Assert.Equal(4, Assert.Single(go.MESH_group_list).ref_DATA.Count);
        Assert.Equal(4, Assert.Single(Assert.Single(go.MESH_option_list).ref_STATE_LIST).ref_CHILDREN.Count);

        var fixedMesh = new Mesh { Name = "B_FIXED" };
        // The left mesh is a new object that no renderer holds, so the pair can only be matched by
        // the name B.
        go.EDITOR_mesh_fixer = [(new Mesh { Name = "B" }, fixedMesh)];
        go.LOAD_MESHES();
        Assert.Same(fixedMesh, r[1].Mesh);
        Assert.All(new[] { r[0], r[2], r[3] }, x => Assert.NotSame(fixedMesh, x.Mesh));

        // Two gone in a row, and the last.
        foreach (var i in new[] { 1, 2, 3 }) EngineObject.Destroy(r[i].GameObject);
        _fixture.Step();
        // Neighbouring entries are gone, so a clean-up that removed by index while walking forward
        // would step over one. Both the group's renderer entries and the state's children must
        // shrink to the survivor.
        go.CLEAN_UP_REFERENCES();
        Assert.Equal([r[0]], go.MESH_group_list[0].ref_DATA.Select(d => d.ref_RENDERER));
        Assert.Equal([r[0].GameObject], go.MESH_option_list[0].ref_STATE_LIST[0].ref_CHILDREN);

        // With no importer assigned, the import leaves the lists empty and does not throw.
        var plain = new GameObject("PLAIN").AddComponent<KZ_GO>();
        plain.IMPORT(true);
        Assert.Empty(plain.MESH_group_list);
    }

    [Fact]
    public void Every_template_car_survives_the_round_trip_with_its_material_titles()
    {
        var dir = Path.Combine(_fixture.DataFolder, "models");
        var (lines, agree) = CarBodyCheck.Run(dir);
        Assert.True(agree, string.Join("\n", lines));
        Assert.Equal(8, Directory.GetFiles(dir, "*.json").Length);
        Assert.All(Torvane.Content.Cars.Models.CarModels.Ids, id => Assert.Contains(lines, l => l.StartsWith(id + ": 8 options", StringComparison.Ordinal)));

        var settings = new GameObject("copy").AddComponent<KZ_MESH_IMPORT_SETTINGS>();
        var library = new GameObject("library").AddComponent<kz_material>();
        // The library is filled before the load, which takes its materials from it by ID.
        library.MATERIAL_LIST = Torvane.Content.Materials.PaintMaterials.Create();
        var problems = new List<string>();
        Assert.True(CarBodyCheck.Load(Path.Combine(dir, "RANGER_79.car.json"), settings, library, problems));
        Assert.Empty(problems);
        var chrome = settings.GROUP_MATERIAL.Single(m => m.ID == "CHROME");
        Assert.Equal("Chrome", chrome.TITLE);
        // Same instance, not an equal one: the loaded group points at the library's own material.
        Assert.Same(library.GET_MATERIAL("CHROME")!.MATERIAL, Assert.Single(chrome.MATERIAL).MATERIAL);
    }

    [Fact]
    public void A_car_whose_paint_group_leaves_a_panel_out_is_reported()
    {
        // Stands in for the template builder during the check. It takes the third entry out of the
        // pickup's first group and passes every other car, or null, through untouched.
        VOSK_CAR? LeaveOut(string id)
        {
            var car = CarTemplates.Build(id);
            if (car is not null && id == Torvane.Content.Cars.Models.CarModels.Pickup) car.MESH_group_list[0].ref_LIST.RemoveAt(2);
            return car;
        }
        var (lines, agree) = CarBodyCheck.Run(Path.Combine(_fixture.DataFolder, "models"), LeaveOut);
        Assert.False(agree, string.Join("\n", lines));
        Assert.Contains(lines, l => l.StartsWith("RANGER_79: CAR built group PAINT", StringComparison.Ordinal));
        // The fault must be reported against the altered car alone.
        Assert.DoesNotContain(lines, l => l.StartsWith("MARLOW_64: CAR", StringComparison.Ordinal));
    }

    [Fact]
    public void The_app_checks_the_cars_into_a_folder_without_a_window()
    {
        var dir = Path.Combine(_fixture.DataFolder, "app-models");
        // The quotes keep a path with spaces as one argument. The output doubles as the failure
        // message, so a non-zero exit shows what the app printed.
        var (code, output) = WindowTests.RunApp($"--import-car-models \"{dir}\" --data-dir \"{_fixture.DataFolder}\"");
        Assert.True(code == 0, output);
        Assert.Equal(8, Directory.GetFiles(dir, "*.json").Length);
        Assert.Contains("RANGER_79: 8 options", output, StringComparison.Ordinal);
    }
}
