/*
 * Tests KZ_MESH_OPTION, which shows one of several alternative parts by switching game objects on
 * and off. Build makes an owner with three child objects, wraps each in a MESH_STATE and calls
 * LOAD_METADATA_mesh on the owner, which numbers the states, registers the variant by ID and
 * selects the first state. The tests then swap and compare two things that can differ: what Shown
 * reads from the objects' active flags, and the current and previous state the variant remembers.
 */
using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Testing;

namespace Torvane.Game.Tests.Material;

[Collection("Runtime")]
public sealed class PartVariantTests : IDisposable
{
    private readonly GameFixture _fixture = new();
    private GameObject _stock = null!, _turbo = null!, _blower = null!;
    private KZ_GO _owner = null!;

    public void Dispose() => _fixture.Dispose();

    private KZ_MESH_OPTION Build()
    {
        _fixture.Boot("variants", () =>
        {
            _owner = new GameObject("ENGINE").AddComponent<KZ_GO>();
            _stock = new GameObject("stock", _owner.Transform);
            _turbo = new GameObject("turbo", _owner.Transform);
            _blower = new GameObject("blower", _owner.Transform);
        });
        var option = new KZ_MESH_OPTION
        {
            ID = "INTAKE",
            ref_STATE_LIST =
            [
                new MESH_STATE { ID = "STOCK", ref_CHILDREN = [_stock] },
                new MESH_STATE { ID = "TURBO", ref_CHILDREN = [_turbo] },
                new MESH_STATE { ID = "BLOWER", ref_CHILDREN = [_blower] },
            ],
        };
        _owner.MESH_option_list = [option];
        _owner.LOAD_METADATA_mesh();
        return option;
    }

    /// <summary>
    /// Joins the names of the parts that are on, in the order stock, turbo, blower, so two parts
    /// left on would read as "stock,turbo" and fail the comparison.
    /// </summary>
    private string Shown() => string.Join(",", new[] { _stock, _turbo, _blower }.Where(o => o.ActiveSelf).Select(o => o.Name));

    [Fact]
    public void Set_up_shows_only_the_first_state_even_when_others_were_authored_on()
    {
        var option = Build();
        Assert.Equal("stock", Shown());
        Assert.Equal("STOCK", option.VAR_state.ID);
        Assert.Equal([0, 1, 2], option.ref_STATE_LIST.Select(s => s.index));
        Assert.Same(option, _owner.MESH_option["INTAKE"]);
        Assert.Same(_owner, option.ref_PARENT);
    }

    [Fact]
    public void A_swap_by_ID_hides_the_old_state_shows_the_new_and_remembers_the_old()
    {
        var option = Build();
        option.STATE_SWAP("TURBO");
        Assert.Equal("turbo", Shown());
        Assert.Equal("TURBO", option.VAR_state.ID);
        Assert.Equal("STOCK", option.VAR_state_previous.ID);
    }

    [Theory]
    [InlineData("NITRO")]
    [InlineData("")]
    [InlineData("turbo")]
    public void A_swap_to_an_unknown_ID_changes_nothing(string id)
    {
        var option = Build();
        // One real swap first, so that current and previous differ; a failed swap that still moved
        // the current state into the previous one would then show TURBO instead of STOCK.
        option.STATE_SWAP("TURBO");
        option.STATE_SWAP(id);
        Assert.Equal("turbo", Shown());
        Assert.Equal("TURBO", option.VAR_state.ID);
        Assert.Equal("STOCK", option.VAR_state_previous.ID);
        Assert.Null(option.STATE(id));
    }

    /// <summary>
    /// The list has three states, so 0 to 2 are valid and 3 and -1 lie just outside; they leave
    /// TURBO in place rather than throw or wrap round.
    /// </summary>
    [Theory]
    [InlineData(2, "blower", "BLOWER")]
    [InlineData(0, "stock", "STOCK")]
    [InlineData(3, "turbo", "TURBO")]
    [InlineData(-1, "turbo", "TURBO")]
    public void A_swap_by_index_takes_the_ID_at_that_position(int index, string shown, string current)
    {
        var option = Build();
        option.STATE_SWAP("TURBO");
        option.STATE_SWAP(index);
        Assert.Equal(shown, Shown());
        Assert.Equal(current, option.VAR_state.ID);
    }

    [Fact]
    public void Load_default_shows_the_first_state_and_keeps_the_current_one()
    {
        var option = Build();
        option.STATE_SWAP("BLOWER");
        // Switched on behind the variant's back: loading the default must hide this part as well,
        // not just the current BLOWER.
        _turbo.SetActive(true);
        _owner.MESH_OPTION_LOAD_DEFAULT();
        Assert.Equal("stock", Shown());
        Assert.Equal("BLOWER", option.VAR_state.ID);
        Assert.Equal("STOCK", option.VAR_state_previous.ID);
    }

    [Fact]
    public void A_repeated_state_or_variant_ID_keeps_the_first_and_logs_one_line()
    {
        var option = Build();
        var second = new KZ_MESH_OPTION { ID = "INTAKE" };
        option.ref_STATE_LIST.Add(new MESH_STATE { ID = "TURBO" });
        _owner.MESH_option_list.Add(second);
        // Set-up runs again on the same lists; this time it meets the repeated IDs, keeps the
        // earlier entries and reports each clash once.
        _owner.LOAD_METADATA_mesh();
        Assert.Same(option, _owner.MESH_option["INTAKE"]);
        Assert.Same(option.ref_STATE_LIST[1], option.STATE("TURBO"));
        Assert.Single(_fixture.Log, l => l.Text.Contains("part variant 'INTAKE' is listed twice", StringComparison.Ordinal));
        Assert.Single(_fixture.Log, l => l.Text.Contains("state ID 'TURBO' is used twice", StringComparison.Ordinal));
    }
}
