/*
 * Covers the lookups of kz_material: paint material by tag or ID, and sprite by name. The Library
 * helper boots a scene with one such component, fills its two lists and, unless told otherwise,
 * calls load_metadata, which builds the tables that the lookups then use. Tests that change the
 * lists or look at the state before loading pass load: false and make that call themselves. The
 * last test boots the whole game scene instead and reads the library through kz.core.
 */
using Torvane.Content;
using Torvane.Content.Materials;
using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Testing;

namespace Torvane.Game.Tests.Material;

[Collection("Runtime")]
public sealed class MaterialLibraryTests : IDisposable
{
    private readonly GameFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private kz_material Library(bool load = true)
    {
        kz_material library = null!;
        _fixture.Boot("library", () =>
        {
            library = new GameObject("material").AddComponent<kz_material>();
            library.MATERIAL_LIST = PaintMaterials.Create();
            library.ref_SPRITE = InterfaceSprites.Create();
        });
        if (load) library.load_metadata();
        return library;
    }

    /// <summary>
    /// Tags are split at commas without trimming and compared with case. In "BODY, MAT_CHROME" the
    /// second tag is " MAT_CHROME" with a leading space, so nothing matches, while
    /// "BODY,MAT_CHROME" passes over BODY and yields CHROME. A tag need not equal the ID:
    /// MAT_INTERIOR gives LEATHER and MAT_PANEL gives LEATHER_PANEL.
    /// </summary>
    [Theory]
    [InlineData("MAT_PLASTIC,MAT_CHROME", "PLASTIC")]
    [InlineData("MAT_PLASTIC, MAT_CHROME", "PLASTIC")]
    [InlineData("BODY, MAT_CHROME", null)]
    [InlineData("BODY,MAT_CHROME", "CHROME")]
    [InlineData("MAT_GLASS", "GLASS")]
    [InlineData("MAT_PANEL", "LEATHER_PANEL")]
    [InlineData("MAT_INTERIOR", "LEATHER")]
    [InlineData("MAT_METAL", "METAL")]
    [InlineData("MAT_MIRROR", "MIRROR")]
    [InlineData("mat_glass", null)]
    [InlineData(" MAT_GLASS", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Tags_pick_the_paint_material_of_the_first_exact_tag(string? tags, string? id)
    {
        Assert.Equal(id, Library().TAG_TO_MATERIAL(tags)?.ID);
    }

    [Theory]
    [InlineData("icon_star", "Icon_Star")]
    [InlineData("ICON_STAR", "Icon_Star")]
    [InlineData("Icon_Coin", "Icon_Coin")]
    [InlineData("icon_sta", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Sprites_are_found_by_name_in_any_case(string? name, string? found)
    {
        Assert.Equal(found, Library().GET_SPRITE(name)?.Name);
    }

    [Fact]
    public void A_sprite_name_repeated_in_another_case_keeps_the_first_and_logs_one_line()
    {
        var library = Library(load: false);
        var first = library.ref_SPRITE[0];
        // Differs from the first sprite's name only by case, so both fall on one key in the sprite
        // table.
        var twin = new Torvane.Engine.UI.Sprite(first.Texture) { Name = "ICON_STAR" };
        library.ref_SPRITE = [first, twin];
        library.load_metadata();
        Assert.Same(first, library.GET_SPRITE("icon_star"));
        Assert.Single(_fixture.Log, l => l.Text.Contains("sprite 'ICON_STAR' is listed twice", StringComparison.Ordinal));
    }

    [Fact]
    public void Materials_are_read_from_the_list_before_loading_and_from_the_table_after()
    {
        var library = Library(load: false);
        Assert.Null(library.MATERIAL);
        Assert.Equal("CHROME", library.GET_MATERIAL("CHROME")?.ID);
        library.load_metadata();
        var replaced = new P3D_MATERIAL { ID = "CHROME" };
        // A scan of the list would now meet this entry first, so getting a different object proves
        // that the lookup goes to the table built earlier.
        library.MATERIAL_LIST.Insert(0, replaced);
        Assert.NotSame(replaced, library.GET_MATERIAL("CHROME"));
        Assert.Null(library.GET_MATERIAL("GOLD"));
        Assert.Null(library.GET_MATERIAL(null));
    }

    [Fact]
    public void The_booted_game_has_every_paint_material_and_the_icons()
    {
        GameContent.Register(_fixture.Runtime);
        _fixture.Boot(GameContent.GameScene);
        _fixture.Step(3);
        var library = kz.core.material!;
        foreach (var id in new[] { "GLASS", "LEATHER_PANEL", "CHROME", "LEATHER", "METAL", "PLASTIC", "MIRROR" })
        {
            Assert.True(library.GET_MATERIAL(id)?.MATERIAL is not null, $"paint material {id} is missing");
        }
        Assert.NotNull(library.GET_SPRITE("icon_star"));
        Assert.NotNull(library.MATERIAL);
    }
}
