/*
 * Exercises KZ_MESH_GROUP, which passes paint commands on to a set of renderers, and the P3D_INPUT
 * pointer that paints on them. Build makes a car with a hood and a door, loads the material
 * library and registers the group with the car. Commands are plain strings, sent straight to the
 * group with SET or through the car with GROUP_MESSAGE. LOAD_P3D comes before the checks on
 * ref_DATA, because it makes those per-renderer records.
 */
using System.Numerics;
using Torvane.Content.Materials;
using Torvane.Engine;
using Torvane.Engine.Painting;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;
using Torvane.Testing;

namespace Torvane.Game.Tests.Material;

[Collection("Runtime")]
public sealed class PaintGroupTests : IDisposable
{
    private readonly GameFixture _fixture = new();
    private KZ_GO _car = null!;
    private MeshRenderer _hood = null!, _door = null!;
    private kz_material _library = null!;

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The car is made first because Part parents each renderer to it. The group gets only a
    /// material ID here; the material itself is looked up when LOAD_MATERIAL passes the library in.
    /// </summary>
    private KZ_MESH_GROUP Build(string materialId = "CHROME")
    {
        _fixture.Boot("paint", () =>
        {
            _car = new GameObject("CAR").AddComponent<KZ_GO>();
            _hood = Part("hood", new Color(0.2f, 0.3f, 0.4f));
            _door = Part("door", Color.White);
            _library = new GameObject("material").AddComponent<kz_material>();
            _library.MATERIAL_LIST = PaintMaterials.Create();
        });
        _library.load_metadata();
        var group = new KZ_MESH_GROUP { ID = "BODY", ref_LIST = [_hood, _door], CONFIG_material_id = materialId };
        _car.MESH_group_list = [group];
        _car.LOAD_METADATA_mesh();
        return group;
    }

    private MeshRenderer Part(string name, Color color)
    {
        var r = new GameObject(name, _car.Transform).AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(Vector3.One);
        r.SharedMaterial = new Torvane.Engine.Rendering.Material("body");
        r.SharedMaterial.SetColor("_BaseColor", color);
        return r;
    }

    private static int Count<T>(MeshRenderer r) where T : class => r.GameObject.GetComponents<T>().Count;

    [Fact]
    public void Load_p3d_makes_one_record_per_renderer_and_twice_adds_no_second_component()
    {
        var group = Build();
        _car.GROUP_MESSAGE("LOAD_P3D");
        _car.GROUP_MESSAGE("LOAD_P3D");
        Assert.Equal([_hood, _door], group.ref_DATA.Select(d => d.ref_RENDERER));
        foreach (var r in new[] { _hood, _door })
        {
            Assert.Equal(1, Count<PaintHitMesh>(r));
            Assert.Equal(1, Count<PaintableMesh>(r));
            Assert.Equal(1, Count<PaintableTexture>(r));
        }
        var texture = group.ref_DATA[0].ref_P3D_TEXTURE!;
        Assert.Equal((0, "_Decal"), (texture.MaterialIndex, texture.TextureProperty));
    }

    [Fact]
    public void An_existing_paintable_texture_keeps_its_slot()
    {
        var group = Build();
        // Added before LOAD_P3D, with a slot other than the _Decal that the command sets on a
        // texture it makes itself.
        var own = _hood.GameObject.AddComponent<PaintableTexture>();
        own.TextureProperty = "_MainTex";
        group.SET("LOAD_P3D");
        Assert.Same(own, group.ref_DATA[0].ref_P3D_TEXTURE);
        Assert.Equal("_MainTex", own.TextureProperty);
    }

    [Fact]
    public void Color_writes_each_renderers_own_colour_and_reads_it_back()
    {
        var group = Build();
        // Held before the write: reading Material gives the renderer its own copy, so this shared
        // one must still have the old colour at the end.
        var shared = _hood.SharedMaterial!;
        group.SET("LOAD_P3D");
        var red = new Color(0.9f, 0.1f, 0.1f);
        _car.GROUP_MESSAGE("COLOR", red);
        Assert.Equal(red, group.VAR_color);
        Assert.Equal(red, _hood.Material.GetColor("_BaseColor"));
        Assert.Equal(red, _door.Material.GetColor("_BaseColor"));
        Assert.Equal(red, group.ref_DATA[1].GET("COLOR"));
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f), shared.GetColor("_BaseColor"));
        // Names that a record doesn't answer give null, and case counts: COLOR works above but
        // color does not.
        foreach (var field in new[] { "SCALE", "OFFSET", "TEXTURE_INDEX", "SHADER_INDEX", "color" }) Assert.Null(group.ref_DATA[0].GET(field));
    }

    [Fact]
    public void Group_set_up_takes_the_colour_of_its_first_renderer()
    {
        var group = Build();
        group.SET("LOAD_P3D");
        // Build has already run this set-up once, before any records existed. The hood is first in
        // ref_LIST and the door is white, so the expected colour can only come from the hood.
        _car.LOAD_METADATA_mesh();
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f), group.VAR_color);
    }

    [Fact]
    public void Load_material_gives_each_renderer_its_own_copy_of_the_library_material()
    {
        var group = Build("CHROME");
        group.SET("LOAD_P3D");
        group.SET("LOAD_MATERIAL", _library);
        var chrome = _library.GET_MATERIAL("CHROME")!;
        Assert.Same(chrome, group.VAR_material);
        Assert.Equal(chrome.MATERIAL!.GetColor("_BaseColor"), _hood.Material.GetColor("_BaseColor"));
        Assert.NotSame(chrome.MATERIAL, _hood.SharedMaterial);
        // Black must reach only the renderers' copies; if they shared the library's material,
        // later users of CHROME would turn black too.
        group.SET("COLOR", Color.Black);
        Assert.NotEqual(Color.Black, chrome.MATERIAL.GetColor("_BaseColor"));
    }

    [Fact]
    public void Load_material_of_a_missing_ID_leaves_every_renderer_as_it_was()
    {
        var group = Build("GOLD");
        group.SET("LOAD_P3D");
        var before = _hood.SharedMaterial;
        group.SET("LOAD_MATERIAL", _library);
        Assert.Null(group.VAR_material);
        Assert.Same(before, _hood.SharedMaterial);
    }

    [Fact]
    public void Enable_disable_activate_and_unload_act_on_every_renderer()
    {
        var group = Build();
        // Sent before any records exist, to show that the group accepts it without throwing.
        _car.GROUP_MESSAGE("ACTIVATE");
        _car.GROUP_MESSAGE("LOAD_P3D");
        _car.GROUP_MESSAGE("DISABLE");
        Assert.False(_hood.Enabled || _door.Enabled);
        _car.GROUP_MESSAGE("ENABLE");
        Assert.True(_hood.Enabled && _door.Enabled);
        _car.GROUP_MESSAGE("ACTIVATE");
        Assert.True(group.ref_DATA.All(d => d.ref_P3D!.Activated && d.ref_P3D_TEXTURE!.Activated));
        Assert.IsType<PaintTexture>(_hood.Material.GetTexture("_Decal"));
        _car.GROUP_MESSAGE("UNLOAD_P3D");
        // Unloading removes the components but keeps the two records, so the commands after it run
        // over records whose parts are gone and must not throw.
        Assert.Equal(2, group.ref_DATA.Count);
        Assert.Equal(0, Count<PaintHitMesh>(_hood) + Count<PaintableMesh>(_hood) + Count<PaintableTexture>(_hood));
        _car.GROUP_MESSAGE("ACTIVATE");
        _car.GROUP_MESSAGE("SCALE", 2f);
    }

    [Fact]
    public void A_pointer_paints_the_activated_body_under_the_finger_and_the_offset_moves_the_brush_up()
    {
        var group = Build();
        _car.GROUP_MESSAGE("LOAD_P3D");
        var cameraObject = new GameObject("camera");
        cameraObject.AddComponent<Torvane.Engine.Rendering.Camera>();
        cameraObject.Transform.Position = new Vector3(0f, 0f, -3f);
        // The camera looks along +Z from three units back, so the middle of the screen falls on
        // the hood at the origin; the door is moved aside.
        _hood.Transform.Position = Vector3.Zero;
        _door.Transform.Position = new Vector3(10f, 0f, 0f);
        var pointer = cameraObject.AddComponent<P3D_INPUT>();
        pointer.PaintColor = new Color(0f, 1f, 0f);
        var input = _fixture.Runtime.Input;
        input.MousePosition = input.ScreenSize / 2f;
        input.SetMouseButton(Torvane.Engine.Input.MouseButton.Left, true);

        _fixture.Step();
        // The mouse button is already held down, but the paint parts aren't activated yet, so the
        // pointer finds no target.
        Assert.Null(pointer.LastHit.Target);

        _car.GROUP_MESSAGE("ACTIVATE");
        _fixture.Step();
        var (target, uv) = pointer.LastHit;
        Assert.Same(_hood.GetComponent<PaintHitMesh>(), target);
        var layer = group.ref_DATA[0].ref_P3D_TEXTURE!.Texture!;
        Assert.Equal(new Color(0f, 1f, 0f), layer.GetPixel(uv));

        pointer.Offset = 100f;
        _fixture.Step();
        Assert.True(pointer.LastHit.Uv != uv, "the offset brush should land elsewhere on the hood");
        // The brush is cast Offset pixels above the mouse: from the centre of the screen at (640,
        // 360) to (640, 460). Casting that point directly must give the same UV.
        Assert.True(pointer.RaycastScreen(new Vector2(640f, 360f + 100f), out _, out var expected));
        Assert.Equal(expected, pointer.LastHit.Uv);
    }
}
