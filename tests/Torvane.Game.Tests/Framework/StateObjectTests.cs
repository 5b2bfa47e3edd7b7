/*
 * Exercises the state handling of KZ_GO through Tracked, a subclass that writes each STATE_ON,
 * STATE_OFF and COMMAND call to a list before handing it to the base class. The objects of a test
 * share that one list, so the order of calls across several objects can be compared as a single
 * sequence. Make builds an object and readies its states, State describes one state, and the tests
 * then swap states, send messages or issue text commands and look at the calls and at which
 * objects are active.
 */
using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Testing;

namespace Torvane.Game.Tests.Framework;

[Collection("Runtime")]
public sealed class StateObjectTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the runtime and the call list
    /// start fresh every time.
    /// </summary>
    private readonly GameFixture _fixture = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _fixture.Dispose();

    private sealed class Tracked : KZ_GO
    {
        public List<string> Calls = null!;

        public override void STATE_ON(string ID)
        {
            // Recorded ahead of the base call, because the base call runs the cascade: that puts
            // "Owner.ON:B" before the "Y.ON:Y1" it causes.
            Calls.Add(Name + ".ON:" + ID);
            base.STATE_ON(ID);
        }

        public override void STATE_OFF(string ID)
        {
            Calls.Add(Name + ".OFF:" + ID);
            base.STATE_OFF(ID);
        }

        public override void COMMAND(string command)
        {
            Calls.Add(Name + ".CMD:" + command);
            base.COMMAND(command);
        }
    }

    private Tracked Make(string name, params GO_STATE[] states)
    {
        var obj = new GameObject(name).AddComponent<Tracked>();
        // Set straight after the component is added, since the overrides write to the list without
        // a null check.
        obj.Calls = _calls;
        obj.STATE_list = [.. states];
        // Comes after STATE_list is filled, because it prepares the states for use from that list.
        obj.LOAD_METADATA_state();
        return obj;
    }

    private static GO_STATE State(string id, params GO_CONFIG[] configs) => new() { ID = id, ref_CONFIG = [.. configs] };

    [Fact]
    public void A_swap_runs_the_whole_exit_cascade_before_the_entry_cascade()
    {
        var x = Make("X", State("X1"));
        var y = Make("Y", State("Y1"));
        var shared = Make("Shared");
        var a = State("A", new GO_CONFIG { SYSTEM = x, STATE = "X1" });
        // The same child hangs on both states. Leaving A switches it off and entering B switches
        // it on, so it ends active only if the exit is complete before the entry begins.
        a.ref_CHILDREN = [shared];
        var b = State("B", new GO_CONFIG { SYSTEM = y, STATE = "Y1" });
        b.ref_CHILDREN = [shared];
        b.ref_COMMAND = ["FIRST", "SECOND"];
        b.ref_EVENT.AddListener(() => _calls.Add("event B"));
        var owner = Make("Owner", a, b);
        owner.STATE_SWAP("A");
        // Drops the calls of the first swap, so the list below holds the change from A to B alone.
        _calls.Clear();

        owner.STATE_SWAP("B");

        // Within the entry the order is the state itself, then its configured systems, then its
        // commands in list order, and its event last.
        Assert.Equal(["Owner.OFF:A", "X.OFF:X1", "Owner.ON:B", "Y.ON:Y1", "Owner.CMD:FIRST", "Owner.CMD:SECOND", "event B"], _calls);
        Assert.True(shared.GameObject.ActiveSelf);
        Assert.False(x.GameObject.ActiveSelf);
        Assert.Same(a, owner.VAR_state_previous);
    }

    [Fact]
    public void Swapping_to_the_current_state_runs_its_exit_then_its_entry()
    {
        var owner = Make("Owner", State("A"));
        owner.STATE_SWAP("A");
        _calls.Clear();
        // A swap to the same state is not skipped. As the entry comes last, the owner ends up
        // active.
        owner.STATE_SWAP("A");
        Assert.Equal(["Owner.OFF:A", "Owner.ON:A"], _calls);
        Assert.True(owner.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_unknown_state_ID_is_logged_and_the_current_state_stays()
    {
        var owner = Make("Owner", State("A"));
        owner.STATE_SWAP("A");
        owner.STATE_ON("NOPE");
        Assert.Equal("A", owner.VAR_state.ID);
        // Checked before the swap below, so this line must come from STATE_ON. The swap then has
        // to leave A in place as well.
        Assert.Contains(_fixture.Log, l => l.Text == "ID: NOPE DNE.");
        owner.STATE_SWAP("NOPE");
        Assert.Equal("A", owner.VAR_state.ID);
    }

    [Fact]
    public void BACK_does_nothing_until_BUFFER_STATE_stores_the_previous_state()
    {
        var owner = Make("Owner", State("A"), State("B"));
        owner.STATE_SWAP("A");
        owner.STATE_SWAP("B");
        owner.SEND_MESSAGE(KZ_MESSAGE.BACK);
        Assert.Equal("B", owner.VAR_state.ID);

        // Stores A in the BACK_STATE of B. It is kept on the state and not on the owner, and is
        // still there after going back.
        owner.SEND_MESSAGE(KZ_MESSAGE.BUFFER_STATE);
        owner.SEND_MESSAGE(KZ_MESSAGE.BACK);
        Assert.Equal("A", owner.VAR_state.ID);
        Assert.Equal("A", owner.STATE["B"].BACK_STATE);
    }

    /// <summary>
    /// The children start as on, off, on, so an expected [true, false, true] means that the command
    /// did nothing: an index out of range, not a number or missing, or a verb in lower case.
    /// CHILD_ON,1 also switches the other children off, while CHILD_OFF,0 touches just the one it
    /// names.
    /// </summary>
    public static TheoryData<string, bool[]> ChildCommands => new()
    {
        { "CHILD_ON,1", [false, true, false] },
        { "CHILD_ON,5", [true, false, true] },
        { "CHILD_ON", [true, false, true] },
        { "CHILD_ON,-1", [true, false, true] },
        { "CHILD_ON,x", [true, false, true] },
        { "CHILD_OFF,0", [false, false, true] },
        { "CHILD_OFF,3", [true, false, true] },
        { "CHILD_ON_ALL", [true, true, true] },
        { "CHILD_OFF_ALL", [false, false, false] },
        { "child_on_all", [true, false, true] },
    };

    [Theory]
    [MemberData(nameof(ChildCommands))]
    public void Child_verbs_switch_exactly_the_named_children(string command, bool[] expected)
    {
        var owner = Make("Owner");
        owner.ref_CHILDREN = [Make("C0"), Make("C1"), Make("C2")];
        owner.ref_CHILDREN[1].GameObject.SetActive(false);
        owner.COMMAND(command);
        Assert.Equal(expected, owner.ref_CHILDREN.Select(c => c.GameObject.ActiveSelf));
    }

    [Fact]
    public void ON_OFF_and_the_parent_verbs_switch_their_objects()
    {
        var owner = Make("Owner");
        owner.key_PARENT = Make("Parent");
        owner.COMMAND("PARENT_OFF");
        Assert.False(owner.key_PARENT.GameObject.ActiveSelf);
        owner.COMMAND("PARENT_ON");
        Assert.True(owner.key_PARENT.GameObject.ActiveSelf);
        owner.COMMAND("OFF");
        Assert.False(owner.GameObject.ActiveSelf);
        // An object that is switched off still answers commands, otherwise it could not bring
        // itself back.
        owner.COMMAND("ON");
        Assert.True(owner.GameObject.ActiveSelf);
    }

    [Fact]
    public void SELECT_CHILD_outside_the_list_switches_all_off_and_keeps_the_chosen_child()
    {
        var owner = Make("Owner");
        owner.ref_CHILDREN = [Make("C0"), Make("C1")];
        owner.SELECT_CHILD(1);
        Assert.Same(owner.ref_CHILDREN[1], owner.VAR_go);
        owner.SELECT_CHILD(-1);
        Assert.Equal(-1, owner.key_INDEX);
        Assert.All(owner.ref_CHILDREN, c => Assert.False(c.GameObject.ActiveSelf));
        // VAR_go still points at the child chosen before although that child is now inactive, so a
        // non-null VAR_go does not mean that something is shown. key_INDEX does take the -1.
        Assert.Same(owner.ref_CHILDREN[1], owner.VAR_go);
    }

    [Fact]
    public void Children_are_keyed_by_ID_or_object_name_and_the_first_wins()
    {
        var owner = Make("Owner");
        var first = Make("Twin");
        var second = Make("Twin");
        var byId = Make("Other");
        // This object has both a name and an ID, and the ID becomes its key. The second "Twin" is
        // passed over without an exception.
        byId.ID = "GARAGE";
        owner.ref_CHILDREN = [first, second, byId];
        owner.CHILDREN_load_dictionary();
        Assert.Equal(["Twin", "GARAGE"], owner.ref_DICT.Keys);
        Assert.Same(first, owner.ref_DICT["Twin"]);
    }
}
