/*
 * Covers the object model: cloning templates, finding objects and components, messages, rotations
 * and parenting, event listeners, scene loading and layers. Each test builds a small tree in the
 * World that EngineTest provides and checks identities with Assert.Same, since an equal but
 * different object would hide a wrong reference. Guard serves as the component to clone, look up
 * and send messages to. Frames run only where a test steps Host; elsewhere the effect must be
 * visible as soon as the call returns.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Scenes;

namespace Breachpoint.Engine.Tests.Core;

public class ObjectTests : EngineTest
{
    /// <summary>
    /// Holds one field of each kind that cloning must handle: references to a transform, a
    /// component and an object, a list, an array and a plain value. TakeHit and Say are called by
    /// name through messages.
    /// </summary>
    sealed class Guard : Component
    {
        public Transform? Eye;
        public Guard? Buddy;
        public GameObject? Outside;
        public List<Transform> Waypoints = new();
        public Transform[] Posts = Array.Empty<Transform>();
        public int Health = 100;
        public int Hits;
        public string? LastMessage;
        public void TakeHit() => Hits++;
        public void Say(string s) => LastMessage = s;
    }

    [Fact]
    public void CloneCopiesTreeAndFieldsAndPointsInnerReferencesAtTheCopies()
    {
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("Soldier");
        var eye = GameObject.Create("Eye", template.Transform);
        var wp = GameObject.Create("WP", template.Transform);
        var g = template.AddComponent<Guard>();
        g.Eye = eye.Transform;
        // A reference to the component itself, which must come out as the copy's own Guard and not
        // lead back to the template.
        g.Buddy = g;
        // This object lies outside the cloned tree, so the copy must keep pointing at the very
        // same one.
        g.Outside = outside;
        g.Waypoints.Add(wp.Transform);
        g.Posts = new[] { wp.Transform };
        g.Health = 40;

        var copy = GameObject.Instantiate(template, new Vector3(3, 0, 1), Quaternion.Identity);
        var cg = copy.GetComponent<Guard>()!;
        Assert.Equal(40, cg.Health);
        // The copy's Eye must be the child of the new tree, found by name, and not the template's
        // child.
        Assert.Same(copy.Transform.Find("Eye"), cg.Eye);
        Assert.Same(cg, cg.Buddy);
        Assert.Same(outside, cg.Outside);
        Assert.Same(copy.Transform.Find("WP"), cg.Waypoints[0]);
        Assert.Same(copy.Transform.Find("WP"), cg.Posts[0]);
        // The list itself must be new as well; with a shared one, adding a waypoint to one soldier
        // would change the other.
        Assert.NotSame(g.Waypoints, cg.Waypoints);
        Assert.Equal(new Vector3(3, 0, 1), copy.Transform.Position);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(template.ActiveInHierarchy); // templates never run
        cg.Health = 1;
        // Health was 40 when cloned, and writing 1 to the copy must leave the template's value
        // alone.
        Assert.Equal(40, g.Health);
    }

    [Fact]
    public void FindSeesActiveObjectsOnly_ChildLookupSeesInactiveToo()
    {
        var root = new GameObject("Level 3");
        var enemy = GameObject.Create("Enemy", root.Transform);
        enemy.Tag = "NPC";
        root.SetActive(false);
        // Enemy itself was never switched off; its inactive root is enough to hide it from the
        // global searches.
        Assert.Null(GameObject.Find("Enemy"));
        Assert.Null(GameObject.FindWithTag("NPC"));
        // Searching from a known transform ignores the active state, whereas
        // GetComponentsInChildren needs includeInactive to do the same.
        Assert.Same(enemy.Transform, root.Transform.Find("Enemy"));
        Assert.Single(root.GetComponentsInChildren<Transform>(includeInactive: true), t => t.Name == "Enemy");
        Assert.Empty(root.GetComponentsInChildren<Transform>());
        root.SetActive(true);
        // A name with a slash is taken as a path from the root down to the child.
        Assert.Same(enemy, GameObject.Find("Level 3/Enemy"));
        Assert.Same(enemy, GameObject.FindWithTag("NPC"));
    }

    [Fact]
    public void LookupsOnSelfChildrenParentAndNearestAncestor()
    {
        var top = new GameObject("top");
        var topGuard = top.AddComponent<Guard>();
        var mid = GameObject.Create("mid", top.Transform);
        var midGuard = mid.AddComponent<Guard>();
        var leaf = GameObject.Create("leaf", mid.Transform);
        // GetComponentInParent begins at the object itself: leaf has no Guard and gets mid's, and
        // mid gets its own. GetComponentInAncestors begins one level higher, so mid gets top's.
        Assert.Same(midGuard, leaf.GetComponentInParent<Guard>());
        Assert.Same(midGuard, mid.GetComponentInParent<Guard>());
        Assert.Same(topGuard, mid.GetComponentInAncestors<Guard>());
        Assert.Same(topGuard, top.GetComponentInChildren<Guard>());
        // The object's own component counts among its children's: top's and mid's make 2.
        Assert.Equal(2, top.GetComponentsInChildren<Guard>().Length);
        Assert.Null(leaf.GetComponent<Guard>());
    }

    [Fact]
    public void MessagesGoToSelfAndAncestors_AMissingReceiverIsFine()
    {
        var top = new GameObject("top");
        var topGuard = top.AddComponent<Guard>();
        var leaf = GameObject.Create("leaf", top.Transform);
        var leafGuard = leaf.AddComponent<Guard>();
        // Reaches the sender's own object and its ancestors, so both guards count one hit; the
        // SendMessage below is checked on leaf's guard.
        leaf.SendMessageUpwards(nameof(Guard.TakeHit));
        leaf.SendMessage(nameof(Guard.Say), "contact");
        leaf.SendMessage("NobodyListens");
        Assert.Equal(1, topGuard.Hits);
        Assert.Equal(1, leafGuard.Hits);
        Assert.Equal("contact", leafGuard.LastMessage);
    }

    /// <summary>
    /// Forward is +Z at rest. A yaw of 90 turns it to +X, and a pitch of -45 tilts it up by equal
    /// parts of Y and Z, 0.7071 each.
    /// </summary>
    [Theory]
    [InlineData(90, 0, 0, 0, -1, 0)]   // positive pitch looks down
    [InlineData(0, 90, 0, 1, 0, 0)]    // positive yaw turns right
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(-45, 0, 0, 0, 0.7071f, 0.7071f)]
    public void EulerConventionForward(float x, float y, float z, float fx, float fy, float fz)
    {
        var go = new GameObject("t");
        go.Transform.EulerAngles = new Vector3(x, y, z);
        var f = go.Transform.Forward;
        Assert.Equal(fx, f.X, 3);
        Assert.Equal(fy, f.Y, 3);
        Assert.Equal(fz, f.Z, 3);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(80, 200, 5)]
    [InlineData(350, 45, 0)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        // Compares the rotations and not the angles, because different angle triples can describe
        // the same rotation, such as a pitch of 350 and one of -10.
        var back = Rotation.ToEuler(Rotation.Euler(x, y, z));
        var again = Rotation.Euler(back);
        Assert.True(Rotation.Angle(Rotation.Euler(x, y, z), again) < 0.05f);
    }

    [Fact]
    public void ParentingKeepsWorldPoseAndChildrenFollow()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("c");
        child.Transform.Position = new Vector3(10, 0, 5);
        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        // SetParent must convert the child's pose to local values so that it stays at (10, 0, 5)
        // in the world.
        Assert.Equal(10f, child.Transform.Position.X, 4);
        Assert.Equal(5f, child.Transform.Position.Z, 4);
        parent.Transform.Position = new Vector3(0, 0, 0);
        Assert.Equal(0f, child.Transform.Position.X, 4);
        Assert.Equal(5f, child.Transform.Position.Z, 4);
        // The yaw of 90 turns the parent's local X axis to world -Z, so a world offset of +5 along
        // Z is -5 along local X.
        Assert.Equal(new Vector3(-5, 0, 0).X, child.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void ListenerOfADeletedComponentIsSkippedAndDropped_OrderIsKept()
    {
        var calls = new List<string>();
        var ev = new GameEvent();
        var a = new GameObject("a").AddComponent<Guard>();
        var b = new GameObject("b").AddComponent<Guard>();
        ev.AddListener(a, () => calls.Add("a"));
        ev.AddListener(b, () => calls.Add("b"));
        // With null as its owner, this listener depends on no component's life and stays for both
        // raises.
        ev.AddListener(null, () => calls.Add("run-long"));
        ev.Raise();
        EngineObject.Destroy(a.GameObject);
        ev.Raise();
        // Three calls come from the first raise and two from the second, in the order of
        // registration. No frame runs in between, so the deleted owner's listener must be passed
        // over at once.
        Assert.Equal(new[] { "a", "b", "run-long", "b", "run-long" }, calls);
        Assert.Equal(2, ev.ListenerCount);
    }

    [Fact]
    public void SceneNamesIgnoreCase_RunLongObjectsSurvive()
    {
        int builds = 0;
        SceneManager.Register("GamePlay", () => { builds++; new GameObject("level stuff"); });
        var keeper = new GameObject("Ads");
        EngineObject.DontDestroyOnLoad(keeper);
        var doomed = new GameObject("old");
        SceneManager.LoadScene("Gameplay");
        // The name reported is the one registered, not the spelling used in the call.
        Assert.Equal("GamePlay", SceneManager.ActiveSceneName);
        SceneManager.LoadScene("GAMEPLAY");
        Assert.Equal(2, builds);
        Assert.True(keeper.Alive());
        Assert.False(doomed.Alive());
        // Two builds each made a "level stuff" object; only one may be left, so the second load
        // must have cleared away the first one's.
        Assert.Single(World.Objects, o => o.Name == "level stuff");
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
    }

    [Fact]
    public void BackgroundLoadReportsProgressThenBuilds()
    {
        var gate = new ManualResetEventSlim();
        string? built = null;
        // The second delegate prepares data on a worker and the first receives its result to build
        // the scene. The gate holds the preparation back, so the load is certain to be unfinished
        // during the first three frames.
        SceneManager.Register(new SceneDefinition("MainMenu", prepared => built = (string?)prepared, () => { gate.Wait(); return "menu data"; }));
        var load = SceneManager.LoadSceneAsync("mainmenu");
        Host.Run(3);
        Assert.False(load.IsDone);
        Assert.InRange(load.Progress, 0f, 0.9f);
        gate.Set();
        // The preparation runs on a worker; give it real time between frames.
        for (int i = 0; i < 400 && !load.IsDone; i++) { Host.Step(); Thread.Sleep(5); }
        // The loop gives up after 400 rounds of at least 5 ms, about two seconds, so a load that
        // never ends fails here and does not hang the run.
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("menu data", built);
    }

    [Fact]
    public void LayerIsBoundedAndTemplatesDoNotRun()
    {
        var go = new GameObject("x");
        go.Layer = 13;
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = 32);
        var t = GameObject.CreateTemplate("tmpl");
        var g = t.AddComponent<Guard>();
        Host.Step();
        // A frame has passed and the component is enabled by nothing: belonging to a template
        // keeps it inactive.
        Assert.False(g.IsActiveAndEnabled);
    }
}
