/*
 * Supplies the shared setup for the physics tests: a fixture booted at 0.02 s per frame, builders
 * for ground and boxes, and a component that logs callbacks. Tests call the builders inside the
 * action given to Boot, then step the returned fixture and read bodies or recorded events.
 */
using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Physics;

/// <summary>Small builders for physics tests: ground, boxes, spheres, and a recorder of callbacks.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it. The random suffix gives each boot
    /// a distinct name.
    /// </summary>
    public static GameFixture Boot(Action build)
    {
        var f = new GameFixture(frameTime: 0.02f);
        f.Boot("physics-" + Guid.NewGuid().ToString("N"), build);
        return f;
    }

    public static BoxCollider Ground(float size = 100f, string material = "ASPHALT dry")
    {
        var go = new GameObject("ground");
        // The slab is 1 m thick, so centring it at -0.5 puts its top at y 0, and a box rests at
        // half its own height.
        go.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        box.Material = new PhysicsMaterial(material, 0.8f);
        return box;
    }

    public static Rigidbody Box(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }
}

/// <summary>Records every physics callback its object receives, in order (copies of the collisions, which the engine refills).</summary>
internal sealed class CallbackRecorder : Behaviour
{
    public readonly List<string> Events = [];
    /// <summary>
    /// Trigger callbacks add to Events only, so an index matches in both lists only while no
    /// trigger event has been recorded.
    /// </summary>
    public readonly List<Collision> Collisions = [];

    protected internal override void OnCollisionEnter(Collision c) { Events.Add("enter:" + c.GameObject?.Name); Collisions.Add(c.Clone()); }
    protected internal override void OnCollisionStay(Collision c) { Events.Add("stay:" + c.GameObject?.Name); Collisions.Add(c.Clone()); }
    protected internal override void OnCollisionExit(Collision c) { Events.Add("exit:" + c.GameObject?.Name); Collisions.Add(c.Clone()); }
    protected internal override void OnTriggerEnter(Collider other) => Events.Add("tenter:" + other.GameObject.Name);
    protected internal override void OnTriggerStay(Collider other) => Events.Add("tstay:" + other.GameObject.Name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("texit:" + other.GameObject.Name);

    /// <summary>
    /// Matching is by prefix: "enter:block" would also count an object named "block2", while
    /// "enter" leaves out "tenter" entries.
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));
}
