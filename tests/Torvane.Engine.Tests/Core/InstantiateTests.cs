/*
 * Checks what EngineObject.Instantiate copies, shares or leaves out when it clones an object tree.
 * Part and Lookup hold fields of many kinds: references inside and outside the tree, plain
 * records, collections, private fields and an event. Each test fills a template, clones it and
 * compares both sides; the cloning tests also change the copy to show that the template stays as
 * it was.
 */
using System.Numerics;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Core;

[Collection("Runtime")]
public sealed class InstantiateTests : IDisposable
{
    private readonly GameFixture _game = new();

    public InstantiateTests() => _game.Boot("instantiate", () => { });

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A plain data class rather than an engine object, so a clone gets its own instance, while
    /// Link still has to be remapped like any other object reference.
    /// </summary>
    [Serializable]
    public sealed class Record
    {
        public string Id = "";
        public List<float> Values = [];
        public GameObject? Link;
    }

    private sealed class Part : Behaviour
    {
        public GameObject? Inside;
        public Transform? InsideTransform;
        public Part? Sibling;
        public GameObject? Outside;
        public Record Data = new();
        public List<Record> Records = [];
        public List<GameObject> Objects = [];
        public Vector3 Offset;
        /// <summary>
        /// The attribute is what gets this private field copied; the one below lacks it and starts
        /// at its default in a clone.
        /// </summary>
        [Authored]
        private int _authored;
        private int _runtimeOnly;
        public GameEvent Clicked = new();

        public int AuthoredValue { get => _authored; set => _authored = value; }
        public int RuntimeOnly { get => _runtimeOnly; set => _runtimeOnly = value; }

        // A property, so the count is not copied from the template.
        public int Awakes { get; private set; }

        protected override void Awake() => Awakes++;

        /// <summary>
        /// Adding 100 shows which instance was called: the copy goes from 0 to 100, while the
        /// template would go from 9 to 109.
        /// </summary>
        public void OnClicked() => RuntimeOnly += 100;
    }

    [Fact]
    public void Clone_remaps_internal_references_keeps_external_ones_and_deep_copies_records()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("car");
        var body = new GameObject("body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0, 1, 2);
        var part = root.AddComponent<Part>();
        var other = body.AddComponent<Part>();
        part.Inside = body;
        part.InsideTransform = body.Transform;
        part.Sibling = other;
        part.Outside = outside;
        part.Data = new Record { Id = "A", Values = [1f, 2f], Link = body };
        // The first entry is the same instance as Data, which lets the test check that shared
        // references stay shared in the copy.
        part.Records = [part.Data, new Record { Id = "B" }];
        part.Objects = [body, outside];
        part.Offset = new Vector3(1, 2, 3);
        part.AuthoredValue = 7;
        part.RuntimeOnly = 9;
        // The binding names the template's root, so the clone's event must be pointed at the
        // clone's root to reach the copied Part.
        part.Clicked.Bind(root, nameof(Part.OnClicked));

        var copy = EngineObject.Instantiate(root);
        var p = copy.GetComponent<Part>()!;
        var copyBody = copy.Transform.Find("body")!.GameObject;

        Assert.Same(copyBody, p.Inside);
        Assert.Same(copyBody.Transform, p.InsideTransform);
        Assert.Same(copyBody.GetComponent<Part>(), p.Sibling);
        Assert.Same(outside, p.Outside);
        Assert.Equal(new Vector3(0, 1, 2), copyBody.Transform.LocalPosition);

        Assert.NotSame(part.Data, p.Data);
        Assert.Equal("A", p.Data.Id);
        Assert.Same(copyBody, p.Data.Link);
        Assert.NotSame(part.Data.Values, p.Data.Values);
        // One record reached by two fields must become one copy, not two.
        Assert.Same(p.Data, p.Records[0]);
        Assert.Equal([copyBody, outside], p.Objects);
        Assert.Equal(new Vector3(1, 2, 3), p.Offset);
        Assert.Equal(7, p.AuthoredValue);
        // The template holds 9 here, so 0 shows that the unmarked private field was not copied.
        Assert.Equal(0, p.RuntimeOnly);
        Assert.Equal(1, p.Awakes);

        // Adding to the copy's list must leave the template's list at two values.
        p.Data.Values.Add(3f);
        Assert.Equal(2, part.Data.Values.Count);

        p.Clicked.Invoke();
        Assert.Equal(100, p.RuntimeOnly);
        Assert.Equal(9, part.RuntimeOnly);
    }

    private sealed class Lookup : Behaviour
    {
        public Dictionary<string, GameObject> Objects = [];
        public Dictionary<string, Record> Records = [];
        public Dictionary<string, int> Counts = new(StringComparer.OrdinalIgnoreCase);
        public Record[] Array = [];
        public Vector3[] Points = [];
        public List<Record> Shared = [];
    }

    [Fact]
    public void Clone_gives_dictionaries_and_arrays_their_own_copies_with_entries_remapped_in_order()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("car");
        var body = new GameObject("body", root.Transform);
        var lookup = root.AddComponent<Lookup>();
        var record = new Record { Id = "A", Link = body };
        // The keys are deliberately not in alphabetical order, so a copy that sorted them would
        // fail the order check.
        lookup.Objects = new() { ["z"] = body, ["a"] = outside, ["m"] = root };
        lookup.Records = new() { ["A"] = record };
        lookup.Counts["Wheels"] = 4;
        lookup.Array = [record, new Record { Id = "B" }];
        lookup.Points = [Vector3.One];
        lookup.Shared = [record];

        var copy = EngineObject.Instantiate(root);
        var l = copy.GetComponent<Lookup>()!;
        var copyBody = copy.Transform.Find("body")!.GameObject;

        Assert.NotSame(lookup.Objects, l.Objects);
        Assert.Equal(["z", "a", "m"], l.Objects.Keys);
        // The object inside the tree and the root map to their clones, while the outside object
        // stays the same.
        Assert.Equal([copyBody, outside, copy], l.Objects.Values);
        var r = Assert.Single(l.Records.Values);
        Assert.NotSame(record, r);
        Assert.Same(copyBody, r.Link);
        // The record sits in a dictionary, an array and a list, and all three must lead to the
        // same single copy.
        Assert.Same(r, l.Array[0]);
        Assert.Same(r, l.Shared[0]);
        Assert.Equal("B", l.Array[1].Id);
        Assert.NotSame(lookup.Array[1], l.Array[1]);
        // The different casing finds the entry only if the dictionary's case-insensitive comparer
        // was carried over.
        Assert.Equal(4, l.Counts["WHEELS"]);

        l.Counts["Doors"] = 2;
        // Overwriting an element shows that the copy has its own array even for value types.
        l.Points[0] = Vector3.Zero;
        Assert.False(lookup.Counts.ContainsKey("Doors"));
        Assert.Equal(Vector3.One, lookup.Points[0]);
    }

    [Fact]
    public void Clone_of_an_inactive_template_stays_asleep_until_activated()
    {
        var template = new GameObject("template");
        // Deactivated before the component is added, so the part does not wake on the template.
        template.SetActive(false);
        template.AddComponent<Part>();
        var copy = EngineObject.Instantiate(template);
        Assert.Equal(0, copy.GetComponent<Part>()!.Awakes);
        // Activation is what triggers the single Awake that the clone had put off.
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Part>()!.Awakes);
    }
}
