/*
 * Pins down when a component's hooks run: within a frame, on activation, on deletion, while
 * disabled and under a changed time scale. Probe components write each hook to the shared Calls
 * list as "id.hook", and the tests compare that list with the expected order. Most tests build the
 * object inactive, add the probe, then activate it, and clear Calls before the part they want to
 * judge.
 */
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    /// <summary>
    /// Static so that the nested Probe can reach it; the constructor empties it, since xUnit
    /// creates a new instance of the class for each test.
    /// </summary>
    static readonly List<string> Calls = new();

    sealed class Probe : Component
    {
        public string Id = "";
        void Note(string hook) => Calls.Add($"{Id}.{hook}");
        protected override void Awake() => Note("Awake");
        protected override void OnEnable() => Note("OnEnable");
        protected override void Start() => Note("Start");
        protected override void FixedUpdate() => Note("FixedUpdate");
        protected override void Update() => Note("Update");
        protected override void LateUpdate() => Note("LateUpdate");
        protected override void OnDisable() => Note("OnDisable");
        protected override void OnDestroy() => Note("OnDestroy");
    }

    public LifecycleTests() => Calls.Clear();

    static Probe Add(GameObject go, string id)
    {
        // Id is set after Awake ran, so Awake of an active object logs an empty id; name via object.
        var p = go.AddComponent<Probe>();
        p.Id = id;
        return p;
    }

    [Fact]
    public void OneFrameRunsHooksInTheDocumentedOrder()
    {
        var go = new GameObject("a");
        // Held inactive until Add has set the id, so that the first entry reads "a.Awake" and not
        // ".Awake".
        go.SetActive(false);
        Add(go, "a");
        go.SetActive(true);
        // The frame is 0.02 s long so that exactly one FixedUpdate falls into it; the comparison
        // below would fail on none or two.
        Host.Step(0.02f);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Calls);
    }

    [Fact]
    public void InactiveParentHoldsBackAwakeUntilActivated_ThenEnableRunsInsideTheCall()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = GameObject.Create("child", parent.Transform);
        Add(parent, "p");
        Add(child, "c");
        Assert.Empty(Calls);

        parent.SetActive(true);
        // No frame has run since SetActive, so the hooks must have run inside that call, parent
        // before child and Awake directly before OnEnable on each.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable" }, Calls);

        Calls.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable" }, Calls);

        Calls.Clear();
        parent.SetActive(true);
        // Awake is missing here because it runs once in a component's life, while OnEnable follows
        // every activation.
        Assert.Equal(new[] { "p.OnEnable", "c.OnEnable" }, Calls);
    }

    [Fact]
    public void DeleteHappensAtEndOfFrameAndTheReferenceStopsExisting()
    {
        var go = new GameObject("doomed");
        go.SetActive(false);
        var p = Add(go, "d");
        go.SetActive(true);
        // Gets Awake, OnEnable and Start out of the way, so that the next frame logs only ordinary
        // hooks and the deletion.
        Host.Step();

        Calls.Clear();
        var killer = new GameObject("killer").AddComponent<Killer>();
        killer.Target = go;
        Host.Step();
        // Still ran LateUpdate in the frame it was deleted, then went.
        Assert.Contains("d.LateUpdate", Calls);
        // Deletion closes the log: OnDisable comes next to last and OnDestroy last, after the
        // frame's LateUpdate.
        Assert.Equal("d.OnDestroy", Calls[^1]);
        Assert.Equal("d.OnDisable", Calls[^2]);
        Assert.False(EngineObject.Exists(go));
        Assert.False(p.Alive());
        Assert.Null(GameObject.Find("doomed"));
    }

    /// <summary>
    /// Deletes its target from within Update, so that the request arrives in the middle of a frame.
    /// The Alive check keeps it from asking again once the target is gone.
    /// </summary>
    sealed class Killer : Component
    {
        public GameObject? Target;
        protected override void Update()
        {
            if (Target.Alive()) Destroy(Target);
        }
    }

    [Fact]
    public void DisabledComponentSkipsFrameHooksButKeepsItsObjectActive()
    {
        var go = new GameObject("x");
        go.SetActive(false);
        var p = Add(go, "x");
        go.SetActive(true);
        Host.Step();
        Calls.Clear();
        p.Enabled = false;
        Host.Step();
        // OnDisable is the only entry: the frame that follows must add no Update or LateUpdate.
        Assert.Equal(new[] { "x.OnDisable" }, Calls);
        Calls.Clear();
        p.Enabled = true;
        Host.Step(0.02f);
        // Start is not repeated, as it already ran in the first frame.
        Assert.Equal(new[] { "x.OnEnable", "x.FixedUpdate", "x.Update", "x.LateUpdate" }, Calls);
    }

    [Fact]
    public void NoPhysicsStepAtTimeScaleZero_AndCatchUpIsBounded()
    {
        var go = new GameObject("f");
        go.SetActive(false);
        Add(go, "f");
        go.SetActive(true);
        Time.TimeScale = 0f;
        Host.Step(0.1f);
        // Scaled time stands still, so 0.1 s of frame time brings no physics step, yet Update
        // still runs.
        Assert.DoesNotContain("f.FixedUpdate", Calls);
        Assert.Contains("f.Update", Calls);

        Time.TimeScale = 1f;
        Calls.Clear();
        Host.Step(5f); // a long hitch
        int steps = Calls.Count(c => c == "f.FixedUpdate");
        // At least one step must run, but the five seconds may not be caught up beyond the limit
        // per frame.
        Assert.InRange(steps, 1, World.MaxStepsPerFrame);
    }
}
