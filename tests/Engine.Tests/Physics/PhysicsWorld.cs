/*
 * Sets up scene objects for the physics tests and records what happens to them. Floor, Box and
 * Sphere each make a new game object, place it, add one collider and hand that collider back; Body
 * and Log take the returned component and attach a rigidbody or an EventLog to the same object. An
 * EventLog fills up as the engine calls its trigger and collision overrides, and a test reads its
 * fields afterwards.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;

namespace Breachpoint.Engine.Tests.Physics;

/// <summary>Builders for the small scenes the physics tests run in.</summary>
internal static class PhysicsWorld
{
    /// <summary>A static floor whose top face is at y = 0.</summary>
    public static BoxCollider Floor(int layer = 0)
    {
        var go = new GameObject("floor") { Layer = layer };
        // The box is 1 high, so a centre at y = -0.5 puts its faces at -1 and 0; it reaches 20 to
        // each side of the origin in x and z.
        go.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(40f, 1f, 40f);
        return box;
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    public static Rigidbody Body(Collider collider, float mass = 1f, bool kinematic = false)
    {
        var rb = collider.GameObject.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = kinematic;
        return rb;
    }

    public static EventLog Log(Component on) => on.GameObject.AddComponent<EventLog>();

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected} within {tolerance}, got {actual}");
    }
}

/// <summary>Records the physics callbacks an object receives, as lines and as copied contacts.</summary>
internal sealed class EventLog : Component
{
    public readonly List<string> Lines = new();
    /// <summary>
    /// Grows with each collision entered, whereas EnterRelativeVelocity keeps just the latest one.
    /// </summary>
    public readonly List<ContactPoint> EnterContacts = new();
    public Vector3 EnterRelativeVelocity;

    /// <summary>
    /// Counts exact, case-sensitive matches, so the caller passes the full line, such as "trigger
    /// enter floor".
    /// </summary>
    public int Count(string line)
    {
        int n = 0;
        foreach (var l in Lines) if (l == line) n++;
        return n;
    }

    protected override void OnTriggerEnter(Collider other) => Lines.Add($"trigger enter {other.Name}");
    protected override void OnTriggerExit(Collider other) => Lines.Add($"trigger exit {other.Name}");

    protected override void OnCollisionEnter(Collision collision)
    {
        Lines.Add($"collision enter {collision.Collider.Name}");
        EnterContacts.AddRange(collision.Contacts);
        EnterRelativeVelocity = collision.RelativeVelocity;
    }

    protected override void OnCollisionExit(Collision collision) => Lines.Add($"collision exit {collision.Collider.Name}");
}
