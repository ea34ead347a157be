/*
 * Checks the Animator's state machine: triggers, conditions, blends, exit times, speeds and the
 * handling of bad names and graphs. Each test builds a small AnimatorController, hands it to Make,
 * sets parameters and steps the Host, then reads layer 0 through Current or the state info. A
 * parameter moves the graph when a frame is stepped, whereas Play changes the state at once. Many
 * transitions have a blend time of 0 so that their result can be read after a single frame.
 */
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Tests.Animation;

public class AnimatorTests : EngineTest
{
    /// <summary>
    /// Matches the Host's frame length when a test leaves FrameTime alone; it turns a frame count
    /// into seconds.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>"A" idles; the trigger "Go" takes it to the short one-pass "B", which returns to "A" at its end.</summary>
    static AnimatorController TriggerGraph()
    {
        var c = new AnimatorController("trigger graph").AddTrigger("Go");
        var l = c.AddLayer("Base");
        l.AddState("A", 1f);
        // A pass of 0.1 s lasts about six frames at 1/60 s, so tests can wait for its end cheaply.
        l.AddState("B", 0.1f, loop: false);
        l.AddTransition("A", "B", 0f).WhenTrigger("Go");
        // No condition is attached, so reaching the end of the pass is enough to leave "B".
        l.AddTransition("B", "A", 0f).AfterExitTime();
        return c;
    }

    /// <summary>
    /// Assigning the controller is the step that validates the graph and throws if it is bad, so
    /// states, transitions and parameters must be complete before this is called.
    /// </summary>
    static Animator Make(AnimatorController c)
    {
        var a = new GameObject("npc").AddComponent<Animator>();
        a.Controller = c;
        return a;
    }

    /// <summary>
    /// During a timed blend this is still the state being left; the new name appears once the blend
    /// is over.
    /// </summary>
    string Current(Animator a) => a.GetCurrentAnimatorStateInfo(0).Name;

    [Fact]
    public void TriggerFiresOnceAndIsConsumed()
    {
        var a = Make(TriggerGraph());
        a.SetTrigger("Go");
        Host.Step();
        Assert.Equal("B", Current(a));
        Assert.False(a.IsTriggerSet("Go"));

        // Counts re-entries into "B" only: last starts as "B", so the stay that the first trigger
        // began is not counted. Sixty frames are ample for a 0.1 s pass to end and for a trigger
        // left set to fire again.
        int timesInB = 0;
        string last = "B";
        for (int i = 0; i < 60; i++)
        {
            Host.Step();
            if (Current(a) == "B" && last != "B") timesInB++;
            last = Current(a);
        }
        Assert.Equal("A", Current(a));
        Assert.Equal(0, timesInB);
    }

    [Fact]
    public void TriggerSetWhereNoTransitionTestsItWaitsUntilOneDoes()
    {
        var a = Make(TriggerGraph());
        a.SetTrigger("Go");
        Host.Step();
        a.SetTrigger("Go"); // in "B", which has no transition on it
        // The wait stops on the frame that returns to "A". The trigger is still held then, and the
        // next step uses it to enter "B" again.
        Assert.True(Host.RunUntil(() => Current(a) == "A", 30));
        Host.Step();
        Assert.Equal("B", Current(a));
        Assert.False(a.IsTriggerSet("Go"));
    }

    [Fact]
    public void ResetTriggerPreventsTheTransition()
    {
        var a = Make(TriggerGraph());
        a.SetTrigger("Go");
        // The reset comes before any frame has run, so no transition gets to test the trigger.
        a.ResetTrigger("Go");
        Host.Run(10);
        Assert.Equal("A", Current(a));
    }

    /// <summary>
    /// Each row gives the threshold, the parameter's value and whether "A" should move to "B".
    /// Greater and Less are strict: Int 3 against 2 moves, but 2 against 2 stays. Bool rows carry
    /// the value as 0 or 1, and If and IfNot are given a threshold of 0.
    /// </summary>
    [Theory]
    [InlineData(AnimatorParameterType.Bool, ConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Bool, ConditionMode.If, 0f, 0f, false)]
    [InlineData(AnimatorParameterType.Bool, ConditionMode.IfNot, 0f, 0f, true)]
    [InlineData(AnimatorParameterType.Bool, ConditionMode.IfNot, 0f, 1f, false)]
    [InlineData(AnimatorParameterType.Int, ConditionMode.Equals, 3f, 3f, true)]
    [InlineData(AnimatorParameterType.Int, ConditionMode.Equals, 3f, 4f, false)]
    [InlineData(AnimatorParameterType.Int, ConditionMode.NotEqual, 3f, 4f, true)]
    [InlineData(AnimatorParameterType.Int, ConditionMode.NotEqual, 3f, 3f, false)]
    [InlineData(AnimatorParameterType.Int, ConditionMode.Greater, 2f, 3f, true)]
    [InlineData(AnimatorParameterType.Int, ConditionMode.Greater, 2f, 2f, false)]
    [InlineData(AnimatorParameterType.Int, ConditionMode.Less, 2f, 1f, true)]
    [InlineData(AnimatorParameterType.Int, ConditionMode.Less, 2f, 2f, false)]
    [InlineData(AnimatorParameterType.Float, ConditionMode.Greater, 0.5f, 0.51f, true)]
    [InlineData(AnimatorParameterType.Float, ConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Float, ConditionMode.Less, 0.5f, 0.49f, true)]
    [InlineData(AnimatorParameterType.Float, ConditionMode.Less, 0.5f, 0.5f, false)]
    public void ConditionsDecideTheTransition(AnimatorParameterType type, ConditionMode mode, float threshold, float value, bool moves)
    {
        var c = new AnimatorController("conditions");
        switch (type)
        {
            case AnimatorParameterType.Bool: c.AddBool("p"); break;
            case AnimatorParameterType.Int: c.AddInt("p"); break;
            default: c.AddFloat("p"); break;
        }
        var l = c.AddLayer("Base");
        l.AddState("A");
        l.AddState("B");
        l.AddTransition("A", "B", 0f).When("p", mode, threshold);
        var a = Make(c);
        // The row's float is converted to the declared type, since setting a parameter through the
        // wrong type's setter is refused with a warning.
        switch (type)
        {
            case AnimatorParameterType.Bool: a.SetBool("p", value != 0f); break;
            case AnimatorParameterType.Int: a.SetInteger("p", (int)value); break;
            default: a.SetFloat("p", value); break;
        }
        Host.Step();
        Assert.Equal(moves ? "B" : "A", Current(a));
    }

    [Fact]
    public void PlayAtANormalisedTimeStartsThere_AndPlayingTheSameStateAgainKeepsItsTime()
    {
        var c = new AnimatorController("play");
        var l = c.AddLayer("Base");
        l.AddState("Idle", 2f);
        l.AddState("Walk", 1f);
        var a = Make(c);

        // Play takes effect without a frame: the name and time are read straight after it.
        a.Play("Walk", 0, 0.5f);
        Assert.Equal("Walk", Current(a));
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);

        Host.FrameTime = 0.25f;
        // A 0.25 s frame is a quarter of the 1 s pass: 0.5 + 0.25 = 0.75.
        Host.Step();
        Assert.Equal(0.75f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);

        // Without a time argument, Play on the current state leaves it at 0.75, while a different
        // state starts from 0.
        a.Play("Walk");
        Assert.Equal(0.75f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        a.Play("Idle");
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void CrossFadeIsInTransitionDuringTheBlendAndReportsTheNewStateAfter()
    {
        var c = new AnimatorController("fade");
        var l = c.AddLayer("Base");
        l.AddState("A");
        l.AddState("B", 2f);
        var a = Make(c);
        Host.FrameTime = 0.05f;

        // At 0.05 s a frame the 0.2 s fade takes four. After two, progress is 0.5, "A" is still
        // the current state and "B" is reported as the next.
        a.CrossFade("B", 0.2f, 0);
        Host.Step();
        Host.Step();
        Assert.True(a.IsInTransition(0));
        Assert.Equal("A", Current(a));
        Assert.Equal("B", a.GetNextAnimatorStateInfo(0).Name);
        Assert.Equal(0.5f, a.GetTransitionProgress(0), 3);

        Host.Step();
        Host.Step();
        Assert.False(a.IsInTransition(0));
        Assert.Equal("B", Current(a));
        // B has been playing since the fade began: 0.2 s of its 2 s.
        Assert.Equal(0.1f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void StateTimeAdvancesWithStateAndAnimatorSpeed_AndFreezesAtTimeScaleZeroOrDisabled()
    {
        var c = new AnimatorController("speed").AddFloat("mult", 1f);
        var l = c.AddLayer("Base");
        // The state's speed, its multiplier parameter and the animator's speed are multiplied: 2 *
        // 1.5 * 0.5 = 1.5. One 0.1 s frame then covers 0.15 s of the 0.8 s pass, or 0.1875 of it.
        l.AddState("Run", 0.8f).WithSpeed(2f, "mult");
        var a = Make(c);
        a.Speed = 0.5f;
        a.SetFloat("mult", 1.5f);
        Host.FrameTime = 0.1f;

        Host.Step();
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(0.8f, info.Length);
        Assert.Equal(1.5f, info.Speed, 4);
        Assert.Equal(0.1f * 1.5f / 0.8f, info.NormalizedTime, 4);

        Time.TimeScale = 0f;
        Host.Run(5);
        Assert.Equal(info.NormalizedTime, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);

        // Time runs again here, so only the disabled animator can be holding the state still in
        // the second check.
        Time.TimeScale = 1f;
        a.Enabled = false;
        Host.Run(5);
        Assert.Equal(info.NormalizedTime, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void ABlendStateTakesItsPassLengthFromTheBlendedMotions()
    {
        var c = new AnimatorController("blend").AddFloat("Speed");
        var l = c.AddLayer("Base");
        l.AddState("Move", 1f).BlendBy("Speed", new BlendMotion(0f, "Walk", 1.2f), new BlendMotion(1f, "Run", 0.6f));
        var a = Make(c);
        // Halfway between the thresholds the length is 0.5 * 1.2 + 0.5 * 0.6 = 0.9, not the 1
        // given to AddState. It is read without a frame, so it follows the parameter immediately.
        a.SetFloat("Speed", 0.5f);
        Assert.Equal(0.9f, a.GetCurrentAnimatorStateInfo(0).Length, 4);
        // A value above the last threshold is held there, giving the length of "Run" alone.
        a.SetFloat("Speed", 3f);
        Assert.Equal(0.6f, a.GetCurrentAnimatorStateInfo(0).Length, 4);
    }

    [Fact]
    public void AnyStateTransitionOnAHeldBoolDoesNotRestartItsState()
    {
        var c = new AnimatorController("death").AddBool("Dead");
        var l = c.AddLayer("Base");
        l.AddState("Idle");
        l.AddState("Death", 1f, loop: false);
        // The condition stays true on later frames, and the source may be any state, so "Death"
        // itself must not be re-entered. A restart would keep throwing its time back to 0.
        l.AddAnyStateTransition("Death", 0f).WhenTrue("Dead");
        var a = Make(c);
        a.SetBool("Dead", true);
        Host.Step();
        Assert.Equal("Death", Current(a));
        Host.Run(30);
        // The step that entered "Death" left it at time 0, so 30 further frames give 0.5 of its 1
        // s pass.
        Assert.Equal(30 * Frame, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void LoopingExitTimeFiresWhenThePassCrossesIt()
    {
        var c = new AnimatorController("exit").AddBool("Stop");
        var l = c.AddLayer("Base");
        l.AddState("Loop", 1f);
        l.AddState("End");
        // Both parts must hold: the bool, and the pass crossing its halfway point. Merely being
        // beyond 0.5 when the bool turns true is not enough; the move waits for 1.5.
        l.AddTransition("Loop", "End", 0f).WhenTrue("Stop").AfterExitTime(0.5f);
        var a = Make(c);
        Host.FrameTime = 0.1f;
        Host.Run(7); // 0.7 into the first pass, past its exit point
        a.SetBool("Stop", true);
        Host.Run(7); // 1.4: not yet at 1.5
        Assert.Equal("Loop", Current(a));
        // Two frames take the time to 1.6, so the crossing at 1.5 does not hang on rounding.
        Host.Run(2);
        Assert.Equal("End", Current(a));
    }

    [Fact]
    public void UnknownNamesWarnOnceAndChangeNothing()
    {
        var a = Make(TriggerGraph());
        for (int i = 0; i < 3; i++)
        {
            a.SetFloat("Nope", 1f);
            a.Play("Nowhere");
        }
        // The name exists but with another type, so the call is refused and the warning states the
        // real type.
        a.SetBool("Go", true); // a trigger, not a bool
        Assert.Equal("A", Current(a));
        Assert.Single(LogLines, l => l.Contains("'Nope'"));
        Assert.Single(LogLines, l => l.Contains("'Nowhere'"));
        Assert.Single(LogLines, l => l.Contains("'Go'") && l.Contains("Trigger"));
    }

    [Fact]
    public void ABadGraphIsRefusedNamingControllerTransitionAndParameter()
    {
        var c = new AnimatorController("guard");
        var l = c.AddLayer("Base");
        l.AddState("A");
        l.AddState("B");
        // Naming an undeclared parameter is accepted while the graph is being built; the exception
        // comes later, from Make.
        l.AddTransition("A", "B").WhenTrue("Alerted");
        var e = Assert.Throws<InvalidOperationException>(() => Make(c));
        Assert.Contains("guard", e.Message);
        Assert.Contains("A -> B", e.Message);
        Assert.Contains("'Alerted'", e.Message);
    }
}
