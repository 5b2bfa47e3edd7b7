/*
 * Checks how game events call their two kinds of listeners: authored ones, bound by object and
 * method name, and runtime ones, added as delegates. Each test binds to a Listener that writes
 * what it receives into one list, so the list shows which calls arrived, with what argument and in
 * what order.
 */
using Torvane.Testing;

namespace Torvane.Engine.Tests.Core;

[Collection("Runtime")]
public sealed class EventTests : IDisposable
{
    private readonly GameFixture _game = new();

    public EventTests() => _game.Boot("events", () => { });

    public void Dispose() => _game.Dispose();

    private sealed class Listener : Behaviour
    {
        public List<string> Heard = [];

        public void Hear(string text) => Heard.Add("authored:" + text);

        /// <summary>
        /// The invariant culture keeps the decimal point, so the expected text does not depend on
        /// the machine's settings.
        /// </summary>
        public void HearNumber(float value) => Heard.Add("number:" + value.ToString(System.Globalization.CultureInfo.InvariantCulture));

        public void Pick(int index) => Heard.Add("index:" + index);

        public void Pick(Listener who) => Heard.Add("object:" + who.GameObject.Name);
    }

    [Fact]
    public void RemoveAllListeners_keeps_authored_listeners_which_run_first()
    {
        var listener = new GameObject("l").AddComponent<Listener>();
        var e = new GameEvent();
        e.Bind(listener, nameof(Listener.Hear), "fixed");
        e.AddListener(() => listener.Heard.Add("runtime"));
        e.Invoke();
        e.RemoveAllListeners();
        e.Invoke();
        // The first Invoke gives the first two entries; the second gives only the authored one.
        Assert.Equal(["authored:fixed", "runtime", "authored:fixed"], listener.Heard);
    }

    [Fact]
    public void Typed_events_pass_their_argument_and_contain_failures()
    {
        var listener = new GameObject("l").AddComponent<Listener>();
        var e = new GameEvent<float>();
        // A dynamic binding receives the value passed to Invoke, where Bind in the other tests
        // stores a fixed argument.
        e.BindDynamic(listener, nameof(Listener.HearNumber));
        e.Bind(listener, "Missing");
        // Placed before the last listener, so that listener's entry shows that a throw does not
        // stop the rest.
        e.AddListener(_ => throw new InvalidOperationException("listener broke"));
        e.AddListener(v => listener.Heard.Add("runtime:" + v.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        e.Invoke(0.5f);
        Assert.Equal(["number:0.5", "runtime:0.5"], listener.Heard);
        Assert.Contains(_game.Errors, x => x.Contains("Missing", StringComparison.Ordinal));
        Assert.Contains(_game.Errors, x => x.Contains("listener broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bound_overload_is_chosen_by_the_argument_type()
    {
        var listener = new GameObject("l").AddComponent<Listener>();
        var e = new GameEvent();
        // Both bindings use the same method name, so only the type of the stored argument can tell
        // the overloads apart.
        e.Bind(listener, nameof(Listener.Pick), listener);
        e.Bind(listener, nameof(Listener.Pick), 2);
        e.Invoke();
        Assert.Equal(["object:l", "index:2"], listener.Heard);
    }
}
