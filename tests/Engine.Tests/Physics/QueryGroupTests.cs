/*
 * Compares two builds of one character, with and without a QueryGroup on its root, and expects the
 * same answers from both. Answer and Walk each reset the world, lay out Level, build the Character
 * and step the host, then return plain text: Query describes hits and overlaps, while
 * TriggerRecorder components write trigger events into a shared list. The tests compare the text
 * of the two builds and also check it against expected names, so two builds that are wrong in the
 * same way still fail.
 */
using System.Globalization;
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using static Breachpoint.Engine.Tests.Physics.PhysicsWorld;
using PhysicsApi = Breachpoint.Engine.Physics.Physics;

namespace Breachpoint.Engine.Tests.Physics;

/// <summary>
/// A character's hit zones and sense sphere as query volumes meet rays, sweeps, overlaps and triggers
/// exactly as the same colliders do on their own kinematic bodies: every case runs on both builds.
/// </summary>
public class QueryGroupTests : EngineTest
{
    const int ZoneLayer = 13, PlayerLayer = 8, SenseLayer = 15;

    /// <summary>
    /// A character standing at <paramref name="at"/>: head sphere, body box and a leg capsule on bodies
    /// of their own, a sense sphere of radius 3 on its own layer; a wall behind it at x = -3 and a floor.
    /// </summary>
    static GameObject Character(string name, Vector3 at, bool grouped)
    {
        var root = new GameObject(name) { Layer = ZoneLayer };
        // The root stays inactive until the zones are attached, placed and sized, so the character
        // is switched on complete and not piece by piece.
        root.SetActive(false);
        root.Transform.Position = at;
        if (grouped) root.AddComponent<QueryGroup>();
        // The zones are stacked: legs from y = 0.1 to 0.9, body 0.9 to 1.5, head 1.55 to 1.85. A
        // level ray can therefore pick out one zone by its height.
        Zone<SphereCollider>(root, "Head", new Vector3(0f, 1.7f, 0f)).Radius = 0.15f;
        Zone<BoxCollider>(root, "Body", new Vector3(0f, 1.2f, 0f)).Size = new Vector3(0.5f, 0.6f, 0.3f);
        Zone<CapsuleCollider>(root, "Legs", new Vector3(0f, 0.5f, 0f)).Resize(0.1f, 0.8f);
        var sense = Zone<SphereCollider>(root, "Sense", new Vector3(0f, 1f, 0f));
        sense.GameObject.Layer = SenseLayer;
        sense.Radius = 3f;
        sense.IsTrigger = true;
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Adds a child with a kinematic, gravity-free body, so it goes where its transform is put and
    /// doesn't fall, and returns the collider for the caller to size. The local position is set
    /// after parenting, which makes it an offset from the root wherever the root stands.
    /// </summary>
    static T Zone<T>(GameObject root, string name, Vector3 local) where T : Collider, new()
    {
        var z = new GameObject(name) { Layer = ZoneLayer };
        z.Transform.SetParent(root.Transform, worldPositionStays: false);
        z.Transform.LocalPosition = local;
        var rb = z.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        return z.AddComponent<T>();
    }

    static void Level()
    {
        Floor();
        Box("wall", new Vector3(-3f, 1.5f, 0f), new Vector3(0.2f, 3f, 4f));
        // Ignores each layer against SenseLayer except the player's and its own. The floor, wall
        // and doorway on layer 0 and the zones on layer 13 thus raise no trigger events with a
        // sense sphere.
        for (int layer = 0; layer < 32; layer++) PhysicsApi.IgnoreLayerCollision(SenseLayer, layer, layer != PlayerLayer && layer != SenseLayer);
    }

    /// <summary>
    /// Callers pass the cast itself as the first argument: C# evaluates arguments left to right, so
    /// hit is already filled by the out parameter when it is read as the second.
    /// </summary>
    static string Describe(bool found, RaycastHit hit) => found ? Describe(hit) : "none";

    /// <summary>
    /// Fixed decimals and the invariant culture make equal hits give equal text whatever the
    /// machine's locale. Adding 0f turns a negative zero into a positive one, so normals of -0 and
    /// 0 both print as 0.00. A collider without a body prints "-".
    /// </summary>
    static string Describe(RaycastHit hit) => string.Create(CultureInfo.InvariantCulture,
        $"{hit.Collider.Name} body {hit.Rigidbody?.Name ?? "-"} at {hit.Point.X:0.000} {hit.Point.Y:0.000} {hit.Point.Z:0.000} normal {hit.Normal.X + 0f:0.00} {hit.Normal.Y + 0f:0.00} {hit.Normal.Z + 0f:0.00} after {hit.Distance:0.000}");

    /// <summary>
    /// Sorted because overlap results carry no order to compare. Ordinal order puts capitals first,
    /// hence "Body,Head,Legs,floor".
    /// </summary>
    static string Names(Collider[] found)
    {
        var names = new List<string>();
        foreach (var c in found) names.Add(c.Name);
        names.Sort(StringComparer.Ordinal);
        return names.Count == 0 ? "none" : string.Join(",", names);
    }

    const int Zones = 1 << ZoneLayer, AllButSense = ~(1 << SenseLayer);

    /// <summary>One query against the character at the origin; the answer as text to compare builds with.</summary>
    static string Query(string query)
    {
        RaycastHit hit;
        switch (query)
        {
            case "ray through head": return Describe(PhysicsApi.Raycast(new Vector3(5f, 1.72f, 0.03f), -Vector3.UnitX, out hit, 20f, AllButSense), hit);
            case "ray through body": return Describe(PhysicsApi.Raycast(new Vector3(5f, 1.1f, 0.05f), -Vector3.UnitX, out hit, 20f, AllButSense), hit);
            case "ray through legs": return Describe(PhysicsApi.Raycast(new Vector3(0.02f, 0.6f, 5f), -Vector3.UnitZ, out hit, 20f, AllButSense), hit);
            case "ray over the head": return Describe(PhysicsApi.Raycast(new Vector3(5f, 1.9f, 0f), -Vector3.UnitX, out hit, 20f, AllButSense), hit);
            // Reaches x = 5 - 4.7 = 0.3, while the body's face is at 0.25. After the stride the
            // turned body's corner reaches about 0.283, still short.
            case "ray short of the body": return Describe(PhysicsApi.Raycast(new Vector3(5f, 1.1f, 0f), -Vector3.UnitX, out hit, 4.7f, AllButSense), hit);
            case "ray past the zones' layer": return Describe(PhysicsApi.Raycast(new Vector3(5f, 1.1f, 0f), -Vector3.UnitX, out hit, 20f, ~Zones & AllButSense), hit);
            case "ray from inside the body": return Describe(PhysicsApi.Raycast(new Vector3(0f, 1.2f, 0f), -Vector3.UnitX, out hit, 20f, AllButSense), hit);
            case "ray down through every zone":
                var all = new List<RaycastHit>();
                PhysicsApi.RaycastAll(new Vector3(0.01f, 3f, 0.01f), -Vector3.UnitY, all, 10f, AllButSense);
                var lines = new List<string>();
                foreach (var h in all) lines.Add(Describe(h));
                return string.Join(" | ", lines);
            case "sphere cast at the head": return Describe(PhysicsApi.SphereCast(new Vector3(5f, 1.75f, 0f), 0.1f, -Vector3.UnitX, out hit, 20f, AllButSense), hit);
            case "capsule cast at the legs":
                return Describe(PhysicsApi.CapsuleCast(new Vector3(5f, 0.3f, 0f), new Vector3(5f, 0.7f, 0f), 0.05f, -Vector3.UnitX, out hit, 20f, AllButSense), hit);
            // The body's face is at x = 0.25, so the gap from the centre at 0.5 is 0.25: radius
            // 0.26 touches and 0.24 in the next case does not. After the stride the gap shrinks to
            // about 0.242, which still lies between the two.
            case "overlap just over the body's face": return Names(PhysicsApi.OverlapSphere(new Vector3(0.5f, 1.2f, 0f), 0.26f, Zones));
            case "overlap just short of the body's face": return Names(PhysicsApi.OverlapSphere(new Vector3(0.5f, 1.2f, 0f), 0.24f, Zones));
            case "blast around the character": return Names(PhysicsApi.OverlapSphere(new Vector3(1f, 1f, 0f), 1.5f, AllButSense));
            case "overlap the sense sphere, triggers on": return Names(PhysicsApi.OverlapSphere(new Vector3(2.5f, 1f, 0f), 0.2f, PhysicsApi.AllLayers, QueryTriggerInteraction.Collide));
            case "overlap the sense sphere, triggers off": return Names(PhysicsApi.OverlapSphere(new Vector3(2.5f, 1f, 0f), 0.2f, PhysicsApi.AllLayers, QueryTriggerInteraction.Ignore));
            case "ray into the sense sphere, triggers on":
                return Describe(PhysicsApi.Raycast(new Vector3(5f, 1f, 0f), -Vector3.UnitX, out hit, 20f, PhysicsApi.AllLayers, QueryTriggerInteraction.Collide), hit);
            default: throw new ArgumentException(query);
        }
    }

    public static readonly TheoryData<string, string> Queries = new()
    {
        { "ray through head", "Head" },
        { "ray through body", "Body" },
        { "ray through legs", "Legs" },
        { "ray over the head", "wall" },
        { "ray short of the body", "none" },
        { "ray past the zones' layer", "wall" },
        { "ray from inside the body", "wall" },
        { "ray down through every zone", "Head" },
        { "sphere cast at the head", "Head" },
        { "capsule cast at the legs", "Legs" },
        { "overlap just over the body's face", "Body" },
        { "overlap just short of the body's face", "none" },
        { "blast around the character", "Body,Head,Legs,floor" },
        { "overlap the sense sphere, triggers on", "Sense" },
        { "overlap the sense sphere, triggers off", "none" },
        { "ray into the sense sphere, triggers on", "Sense" },
    };

    /// <summary>
    /// Builds a fresh world for one query, so no answer depends on an earlier one. With
    /// afterAStride the character is moved after the first step, which tests that both builds
    /// follow transforms that change once the zones are in place.
    /// </summary>
    string Answer(string query, bool grouped, bool afterAStride)
    {
        World.Reset();
        Level();
        var character = Character("character", Vector3.Zero, grouped);
        Host.Step(0.02f);
        if (afterAStride)
        {
            // The zones follow bones: the whole character leans and the body swings, then a step places them.
            character.Transform.Position = new Vector3(0f, 0f, 0.05f);
            character.Transform.FindDeep("Body")!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
            Host.Step(0.02f);
        }
        return Query(query);
    }

    /// <summary>
    /// Runs each query at rest and after the stride, on both builds. Equality alone would pass if
    /// both builds missed, so the prefix pins down what is hit.
    /// </summary>
    [Theory]
    [MemberData(nameof(Queries))]
    public void QueriesMeetTheZonesAsTheyMeetZonesOnTheirOwnBodies(string query, string expectedFirst)
    {
        foreach (bool afterAStride in new[] { false, true })
        {
            string plain = Answer(query, grouped: false, afterAStride);
            string grouped = Answer(query, grouped: true, afterAStride);
            Assert.Equal(plain, grouped);
            Assert.StartsWith(expectedFirst, grouped);
        }
    }

    [Fact]
    public void AllHitsDownTheCharacterComeNearestFirstWithTheirBodies()
    {
        string answer = Answer("ray down through every zone", grouped: true, afterAStride: false);
        var names = new List<string>();
        // Each part reads "Head body Head at ...", so words 0 and 2 are the collider and its body;
        // the floor has no body and gives "-".
        foreach (var part in answer.Split(" | ")) names.Add(part.Split(' ')[0] + " " + part.Split(' ')[2]);
        Assert.Equal(["Head Head", "Body Body", "Legs Legs", "floor -"], names);
    }

    /// <summary>Trigger events of a walk, as "receiver: line" in the order they came, for one build.</summary>
    List<string> Walk(string scenario, bool grouped)
    {
        World.Reset();
        Level();
        var events = new List<string>();
        var character = Character("character", Vector3.Zero, grouped);
        Watch(character.Transform.FindDeep("Sense")!.GameObject, events);
        Watch(character.Transform.FindDeep("Body")!.GameObject, events);
        switch (scenario)
        {
            case "the player walks through the sense sphere":
            {
                var player = new GameObject("player") { Layer = PlayerLayer };
                player.Transform.Position = new Vector3(-2.8f, 1f, 6f);
                player.AddComponent<CapsuleCollider>().Resize(0.4f, 1.8f);
                var body = player.AddComponent<Rigidbody>();
                body.IsKinematic = true;
                Watch(player, events);
                // The path runs 2.8 to the side of the sphere's centre. The radii sum to 3.4, so
                // they overlap while |z| is under about 1.93: with steps of 0.25 that is from z =
                // 1.75 to -1.75, one enter and one exit.
                for (float z = 6f; z >= -6f; z -= 0.25f)
                {
                    body.MovePosition(new Vector3(-2.8f, 1f, z));
                    Host.Step(0.02f);
                }
                break;
            }
            case "the character walks through a doorway trigger":
            {
                var door = Box("doorway", new Vector3(0f, 1f, 4f), new Vector3(2f, 2f, 0.5f), trigger: true);
                Watch(door.GameObject, events);
                for (float z = 0f; z <= 8f; z += 0.2f)
                {
                    character.Transform.Position = new Vector3(0f, 0f, z);
                    Host.Step(0.02f);
                }
                break;
            }
            case "two characters' sense spheres meet and part":
            {
                var other = Character("other", new Vector3(10f, 0f, 0f), grouped);
                Watch(other.Transform.FindDeep("Sense")!.GameObject, events);
                // The spheres overlap when the roots are less than 6 apart, so the way in to x = 4
                // gives each sphere an enter and the way back an exit.
                for (float x = 10f; x >= 4f; x -= 0.25f) Step(other, x);
                for (float x = 4f; x <= 10f; x += 0.25f) Step(other, x);
                break;
            }
            case "the sense sphere is switched off and on":
            {
                var player = new GameObject("player") { Layer = PlayerLayer };
                player.Transform.Position = new Vector3(1f, 1f, 0f);
                player.AddComponent<CapsuleCollider>().Resize(0.4f, 1.8f);
                player.AddComponent<Rigidbody>().IsKinematic = true;
                var sense = character.Transform.FindDeep("Sense")!.GetComponent<SphereCollider>()!;
                Host.Step(0.02f);
                sense.Enabled = false;
                Host.Step(0.02f);
                sense.Enabled = true;
                Host.Step(0.02f);
                // The player's axis is 1 away and its radius 0.4, so shrinking the sense sphere to
                // 0.5 leaves a reach of 0.9 and forces an exit without anything moving.
                sense.Radius = 0.5f;
                Host.Step(0.02f);
                break;
            }
            default: throw new ArgumentException(scenario);
        }
        return events;
    }

    void Step(GameObject character, float x)
    {
        character.Transform.Position = new Vector3(x, 0f, 0f);
        Host.Step(0.02f);
    }

    static void Watch(GameObject go, List<string> events) => go.AddComponent<TriggerRecorder>().Events = events;

    public static readonly TheoryData<string, string[]> Walks = new()
    {
        { "the player walks through the sense sphere", ["Sense: enter player", "player: enter Sense", "Sense: exit player", "player: exit Sense"] },
        { "the character walks through a doorway trigger", ["doorway: enter Body", "Body: enter doorway", "doorway: exit Body", "Body: exit doorway"] },
        { "two characters' sense spheres meet and part", ["Sense: enter Sense", "Sense: enter Sense", "Sense: exit Sense", "Sense: exit Sense"] },
        { "the sense sphere is switched off and on", ["Sense: exit player", "Sense: enter player", "Sense: exit player"] },
    };

    /// <summary>
    /// Compares the builds as sorted lines, then walks the grouped build once more to check the
    /// order of events. Frame numbers are part of the sorted lines, so an event that comes a step
    /// late in one build fails the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(Walks))]
    public void TriggersFireAsTheyDoForZonesOnTheirOwnBodies(string scenario, string[] expected)
    {
        // Pairs that change in one step may report in either order; each line carries its step.
        var plain = Walk(scenario, grouped: false);
        var grouped = Walk(scenario, grouped: true);
        plain.Sort(StringComparer.Ordinal);
        grouped.Sort(StringComparer.Ordinal);
        Assert.Equal(plain, grouped);
        // The watched lines, in the order they came.
        var watched = new List<string>();
        foreach (var line in Walk(scenario, grouped: true))
        {
            string text = line[(line.IndexOf(' ') + 1)..];
            // Drops lines such as "doorway: enter Head" that the expected list leaves out, but
            // keeps unexpected ones from Sense or the player so that they fail the comparison.
            if (Array.IndexOf(expected, text) >= 0 || text.StartsWith("Sense", StringComparison.Ordinal) || text.StartsWith("player", StringComparison.Ordinal)) watched.Add(text);
        }
        var want = new List<string>(expected);
        // The table starts this scenario at the switch-off; the enter from the step before it is
        // added here.
        if (scenario.StartsWith("the sense sphere is switched", StringComparison.Ordinal)) want.Insert(0, "Sense: enter player");
        Assert.Equal(want, watched);
    }

    /// <summary>
    /// Two radii of 3 make 6 the limit: at 5.99 the one watched sphere records a single enter, and
    /// at exactly 6 touching does not count.
    /// </summary>
    [Theory]
    [InlineData(5.99f)]
    [InlineData(6f)]
    [InlineData(6.01f)]
    public void SenseSpheresAtTheEdgeMeetAsTheyDoOnTheirOwnBodies(float apart)
    {
        int Meetings(bool grouped)
        {
            World.Reset();
            Level();
            var events = new List<string>();
            Watch(Character("one", Vector3.Zero, grouped).Transform.FindDeep("Sense")!.GameObject, events);
            Character("two", new Vector3(apart, 0f, 0f), grouped);
            Host.Step(0.02f);
            return events.Count;
        }
        int plain = Meetings(grouped: false);
        Assert.Equal(plain, Meetings(grouped: true));
        Assert.Equal(apart < 6f ? 1 : 0, plain);
    }

    /// <summary>
    /// Each toggle is followed by a step, and the answer must match to the last printed digit, with
    /// the zone's own body still named as the hit body.
    /// </summary>
    [Fact]
    public void AGroupSwitchedOffHandsItsCollidersBackAndTheyStillAnswer()
    {
        Level();
        var character = Character("character", Vector3.Zero, grouped: true);
        Host.Step(0.02f);
        string before = Query("ray through head");
        character.GetComponent<QueryGroup>()!.Enabled = false;
        Host.Step(0.02f);
        Assert.Equal(before, Query("ray through head"));
        character.GetComponent<QueryGroup>()!.Enabled = true;
        Host.Step(0.02f);
        Assert.Equal(before, Query("ray through head"));
        Assert.StartsWith("Head body Head", before);
    }

    [Fact]
    public void QueryVolumesPushNothing()
    {
        Level();
        Character("character", Vector3.Zero, grouped: true);
        // Starts above the head on its axis. If the zones held it, it would stop near y = 1.95 on
        // the head; on the floor its centre rests at 0.1, half its height.
        var crate = Body(Box("crate", new Vector3(0f, 2.5f, 0f), new Vector3(0.2f, 0.2f, 0.2f)));
        Host.RunSeconds(1.5f);
        // The crate fell through head, body and legs onto the floor.
        Assert.InRange(crate.Transform.Position.Y, 0.05f, 0.15f);
    }

    sealed class TriggerRecorder : Component
    {
        /// <summary>
        /// Set by Watch straight after the component is added; an event arriving while it is null
        /// would throw. Several recorders share one list, which keeps the order of events across
        /// objects.
        /// </summary>
        public List<string> Events = null!;
        protected override void OnTriggerEnter(Collider other) => Events.Add($"{Time.FrameCount:0000} {Name}: enter {other.Name}");
        protected override void OnTriggerExit(Collider other) => Events.Add($"{Time.FrameCount:0000} {Name}: exit {other.Name}");
    }
}
