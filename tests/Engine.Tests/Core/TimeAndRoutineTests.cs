/*
 * Checks what runs over time: coroutines, calls scheduled by method name, the clock and its scale,
 * and the random ranges. Clockwork is the component under test; its methods count ticks and rings,
 * and its routines leave marks in order. Tests start them, advance simulated time with Host.Step,
 * Run or RunSeconds, then read the counts. Waits are chosen to fall clearly between two checks,
 * and ranges are used where rounding may move a call by a frame.
 */
using System.Collections;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Scenes;

namespace Breachpoint.Engine.Tests.Core;

public class TimeAndRoutineTests : EngineTest
{
    sealed class Clockwork : Component
    {
        public int Ticks, Rings;
        public readonly List<string> Marks = new();
        public void Tick() => Ticks++;
        public void Ring() => Rings++;

        /// <summary>A chain that schedules its own next call, as a gunner's shot does.</summary>
        public void Again()
        {
            Ticks++;
            Invoke(nameof(Again), 0.05f);
        }

        /// <summary>
        /// Yields whatever it is given, so a single routine serves every kind of wait; the mark
        /// shows that the wait has ended.
        /// </summary>
        public IEnumerator Waits(object wait, string mark)
        {
            yield return wait;
            Marks.Add(mark);
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Marks.Add("beat");
                yield return null;
            }
        }

        /// <summary>
        /// StopAllCoroutines does not unwind a running iterator: its body goes on to the next yield
        /// and is not resumed after that. Hence the second mark appears and "never" does not.
        /// </summary>
        public IEnumerator StopsItself()
        {
            Marks.Add("before");
            StopAllCoroutines();
            Marks.Add("after stop, same step");
            yield return null;
            Marks.Add("never");
        }
    }

    Clockwork Make() => new GameObject("clock").AddComponent<Clockwork>();

    [Fact]
    public void AtTimeScaleZero_ScaledWaitsAndCallsFreeze_UnscaledWaitsRun()
    {
        var c = Make();
        c.StartCoroutine(c.Waits(new WaitForSeconds(0.5f), "scaled"));
        c.StartCoroutine(c.Waits(new WaitForSecondsRealtime(0.5f), "unscaled"));
        c.Invoke(nameof(Clockwork.Ring), 0.5f);
        Time.TimeScale = 0f;
        // Two seconds exceed each 0.5 s delay fourfold, but only the real-time wait may advance at
        // scale zero.
        Host.RunSeconds(2f);
        Assert.Equal(new[] { "unscaled" }, c.Marks);
        Assert.Equal(0, c.Rings);
        Assert.Equal(0f, Time.DeltaTime);

        Time.TimeScale = 1f;
        // The frozen wait and call still have their full 0.5 s to go, which 0.6 s at normal scale
        // covers.
        Host.RunSeconds(0.6f);
        Assert.Equal(new[] { "unscaled", "scaled" }, c.Marks);
        Assert.Equal(1, c.Rings);
    }

    [Fact]
    public void ACallThatReschedulesItselfAllocatesNothingOnceWarm()
    {
        var c = Make();
        c.Again();
        // Lets one-time allocations happen before the measurement starts.
        Host.RunSeconds(1f);
        // This counter covers the calling thread only, so it measures work done by frames run on
        // the test's own thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.RunSeconds(2f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One direct call and 3 s / 0.05 s = 60 scheduled ones make about 61; the range allows for
        // some that come a frame late.
        Assert.InRange(c.Ticks, 55, 62);
    }

    [Fact]
    public void ScheduledCallFiresAtItsTime_RepeatsAndCancelsByName()
    {
        var c = Make();
        c.Invoke(nameof(Clockwork.Ring), 0.25f);
        c.InvokeRepeating(nameof(Clockwork.Tick), 0.1f, 0.1f);
        Host.RunSeconds(0.2f);
        Assert.Equal(0, c.Rings);
        Host.RunSeconds(0.1f);
        // Ring was due at 0.25 s: not yet at 0.2 s, done at 0.3 s, and as a single call no longer
        // pending.
        Assert.Equal(1, c.Rings);
        Assert.False(c.IsInvoking(nameof(Clockwork.Ring)));
        Assert.True(c.IsInvoking(nameof(Clockwork.Tick)));
        int ticks = c.Ticks;
        // Ticks are due at 0.1, 0.2 and 0.3 s; the last falls on the edge of the time run, so
        // either count is accepted.
        Assert.InRange(ticks, 2, 3);
        c.CancelInvoke(nameof(Clockwork.Tick));
        Host.RunSeconds(1f);
        Assert.Equal(ticks, c.Ticks);
    }

    [Fact]
    public void UnknownScheduledMethodIsLoggedNotThrown()
    {
        var c = Make();
        c.Invoke("NoSuchMethod", 0.1f);
        Host.RunSeconds(0.2f);
        // The bad name must not throw out of Invoke or out of the frames; a log line naming it is
        // the only sign.
        Assert.Contains(LogLines, l => l.Contains("NoSuchMethod"));
    }

    [Fact]
    public void ZeroWaitStillYieldsAFrame()
    {
        var c = Make();
        c.StartCoroutine(c.Waits(new WaitForSeconds(0f), "zero"));
        // Even a wait of zero must not be passed within StartCoroutine; the mark comes with the
        // next frame.
        Assert.Empty(c.Marks);
        Host.Step();
        Assert.Equal(new[] { "zero" }, c.Marks);
    }

    [Fact]
    public void StoppedRoutineRunsToItsNextWaitThenEnds()
    {
        var c = Make();
        var r = c.StartCoroutine(c.StopsItself());
        Host.Run(3);
        Assert.Equal(new[] { "before", "after stop, same step" }, c.Marks);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void StopAllEndsEveryRoutineOfThatComponentOnly()
    {
        var a = Make();
        var b = Make();
        a.StartCoroutine(a.Forever());
        a.StartCoroutine(a.Waits(new WaitForSeconds(0.1f), "a-late"));
        b.StartCoroutine(b.Forever());
        Host.Step();
        a.StopAllCoroutines();
        // Counted after the stop. The half second that follows would add beats and "a-late" to a's
        // marks if either routine had survived, while b's must keep growing.
        int aBeats = a.Marks.Count, bBeats = b.Marks.Count;
        Host.RunSeconds(0.5f);
        Assert.Equal(aBeats, a.Marks.Count);
        Assert.True(b.Marks.Count > bBeats);
    }

    public enum Ending { Delete, Deactivate, SceneChange }

    [Theory]
    [InlineData(Ending.Delete)]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.SceneChange)]
    public void EndingTheObjectCancelsItsCallsAndRoutines(Ending ending)
    {
        SceneManager.Register("Next", () => { });
        var c = Make();
        c.StartCoroutine(c.Forever());
        c.InvokeRepeating(nameof(Clockwork.Tick), 0f, 0.05f);
        Host.Step();
        switch (ending)
        {
            case Ending.Delete: EngineObject.Destroy(c.GameObject); break;
            case Ending.Deactivate: c.GameObject.SetActive(false); break;
            case Ending.SceneChange: SceneManager.LoadScene("Next"); break;
        }
        // Taken right after the ending and before another frame, so any later beat or tick shows
        // up as a difference.
        int beats = c.Marks.Count, ticks = c.Ticks;
        // Activating the object again must not revive what deactivation cancelled.
        if (ending == Ending.Deactivate) c.GameObject.SetActive(true);
        Host.RunSeconds(0.5f);
        Assert.Equal(beats, c.Marks.Count);
        Assert.Equal(ticks, c.Ticks);
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void WaitingOnAnotherRoutineResumesWhenItEnds()
    {
        var c = Make();
        IEnumerator Outer()
        {
            // Yielding the handle of a started routine makes Outer wait for that routine's end.
            // Nothing is marked at 0.1 s; by 0.3 s the inner wait of 0.2 s is over, and its mark
            // comes first.
            yield return c.StartCoroutine(c.Waits(new WaitForSeconds(0.2f), "inner"));
            c.Marks.Add("outer");
        }
        c.StartCoroutine(Outer());
        Host.RunSeconds(0.1f);
        Assert.Empty(c.Marks);
        Host.RunSeconds(0.2f);
        Assert.Equal(new[] { "inner", "outer" }, c.Marks);
    }

    [Fact]
    public void SinceSceneLoadRestartsOnLoad_AndFixedStepIsSettable()
    {
        SceneManager.Register("Arena", () => { });
        Host.RunSeconds(1f);
        SceneManager.LoadScene("Arena");
        Host.RunSeconds(0.5f);
        // The second that ran before the load must not count: about 0.5 is expected, not 1.5.
        Assert.InRange(Time.SinceSceneLoad, 0.49f, 0.52f);

        Time.FixedDeltaTime = 0.01f;
        Assert.Equal(0.01f, Time.FixedDeltaTime);
        // A step of zero is refused, since no number of such steps would ever add up to a frame's
        // time.
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.FixedDeltaTime = 0f);
    }

    /// <summary>
    /// The last case has equal ends, so each draw must return exactly 5. Seeding twice with the
    /// same number must also repeat the first draw.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3f, 3f)]
    [InlineData(5f, 5f)]
    public void RandomFloatRangeStaysInsideBothEnds(float min, float max)
    {
        Rand.Seed(99);
        for (int i = 0; i < 10_000; i++) Assert.InRange(Rand.Range(min, max), min, max);
        Rand.Seed(5);
        float first = Rand.Range(min, max);
        Rand.Seed(5);
        Assert.Equal(first, Rand.Range(min, max));
    }

    [Fact]
    public void RandomIntegerRangeReachesBothEnds()
    {
        Rand.Seed(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2_000; i++) seen.Add(Rand.RangeInclusive(1, 4));
        // Sorted because a HashSet promises no order. The fixed seed makes the 2,000 draws the
        // same on each run, so the outcome does not depend on luck.
        Assert.Equal(new[] { 1, 2, 3, 4 }, seen.OrderBy(x => x));
    }
}
