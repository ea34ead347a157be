/*
 * Runs AnimationPlayer on real frames from the Host and reads back positions, clip states and log
 * lines. Most tests start from Weapon, whose two clips move the same object along X, so one
 * coordinate shows which clip posed it, at what time and with what weight. A test picks clips and
 * settings first, then advances time with Host.Step, Run or RunSeconds. Where exact values are
 * compared, Host.FrameTime is set beforehand so that the expected time is a whole number of known
 * steps.
 */
using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Tests.Animation;

public class AnimationPlayerTests : EngineTest
{
    /// <summary>A weapon with a "Slide" child: "Move" slides the object 0 → 1 along X in 1 s, "Back" holds it at -1.</summary>
    (AnimationPlayer player, Transform weapon) Weapon(WrapMode moveMode = WrapMode.Once)
    {
        var go = new GameObject("weapon");
        GameObject.Create("Slide", go.Transform);
        var p = go.AddComponent<AnimationPlayer>();
        // Linear keys make X equal to the clip time in seconds, which is why tests can compare X
        // directly with elapsed time.
        p.AddClip(new AnimationClip("Move", 1f, moveMode).Add(new ClipCurve("", ClipProperty.LocalPosition,
            new[] { (0f, Vector3.Zero), (1f, Vector3.UnitX) }, linear: true)));
        // Both keys hold the same value, so this clip adds a constant -1 to a blend whatever its
        // time is.
        p.AddClip(new AnimationClip("Back", 1f, WrapMode.Loop).Position("", (0f, -Vector3.UnitX), (1f, -Vector3.UnitX)));
        return (p, go.Transform);
    }

    /// <summary>
    /// Worked rows: Once at speed -1 runs from the end, so 0.25 s gives 1 - 0.25 = 0.75; PingPong
    /// at 1.25 s has turned back to 2 - 1.25 = 0.75; Loop at speed 2 reaches 1.5 and wraps to 0.5.
    /// A finished Once clip stops playing but leaves its end pose on the object, while ClampForever
    /// still counts as playing.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 1f, 0.5f, true, 0.5f)]
    [InlineData(WrapMode.Once, 1f, 1.2f, false, 1f)]
    [InlineData(WrapMode.Once, -1f, 0.25f, true, 0.75f)]
    [InlineData(WrapMode.Once, -1f, 1.2f, false, 0f)]
    [InlineData(WrapMode.Loop, 1f, 1.25f, true, 0.25f)]
    [InlineData(WrapMode.PingPong, 1f, 1.25f, true, 0.75f)]
    [InlineData(WrapMode.ClampForever, 1f, 1.5f, true, 1f)]
    [InlineData(WrapMode.Loop, 2f, 0.75f, true, 0.5f)]
    public void WrapModesAndSpeed(WrapMode mode, float speed, float seconds, bool playing, float x)
    {
        var (p, weapon) = Weapon(mode);
        p["Move"].Speed = speed;
        p.Play("Move");
        Host.FrameTime = 0.05f;
        Host.RunSeconds(seconds);
        Assert.Equal(playing, p.IsPlaying("Move"));
        Assert.Equal(x, weapon.LocalPosition.X, 3);
    }

    [Fact]
    public void OnceClipThatEndsIsRewoundAndReplaysFromTheStart()
    {
        var (p, weapon) = Weapon();
        p.Play("Move");
        Host.FrameTime = 0.1f;
        // Twelve frames of 0.1 s make 1.2 s, safely past the 1 s end.
        Host.Run(12);
        Assert.False(p.IsPlayingAny);
        Assert.Equal(0f, p["Move"].NormalizedTime);
        p.Play("Move");
        // One frame after the replay X is 0.1; a clip that had kept its end time would still show
        // 1.
        Host.Step();
        Assert.Equal(0.1f, weapon.LocalPosition.X, 3);
    }

    [Fact]
    public void CrossFadeBlendsBothClipsThenStopsTheOldOne()
    {
        var (p, weapon) = Weapon(WrapMode.ClampForever);
        p.Play("Back");
        Host.FrameTime = 0.05f;
        Host.Step();
        Assert.Equal(-1f, weapon.LocalPosition.X, 3);

        p.CrossFade("Move", 0.2f);
        // Two frames are 0.1 s of the 0.2 s fade, so the new clip weighs 0.5 and X is -0.5 + 0.05
        // = -0.45.
        Host.Run(2);
        Assert.True(p.IsPlaying("Back"));
        Assert.Equal(0.5f, p["Move"].Weight, 3);
        // Half of -1 and half of Move at 0.1 s.
        Assert.Equal(0.5f * -1f + 0.5f * 0.1f, weapon.LocalPosition.X, 3);

        // Three more frames bring the total to 0.25 s, one frame beyond the fade, so rounding at
        // exactly 0.2 s cannot decide the result. "Move" alone then gives X = 0.25.
        Host.Run(3);
        Assert.False(p.IsPlaying("Back"));
        Assert.Equal(1f, p["Move"].Weight);
        Assert.Equal(0.25f, weapon.LocalPosition.X, 3);
    }

    [Fact]
    public void PlayStopsTheSameLayerOnly_RewindKeepsPlaying_StopStops()
    {
        var (p, _) = Weapon(WrapMode.Loop);
        // With the clips on different layers, the second Play must leave the first one running.
        p["Back"].Layer = 1;
        p.Play("Move");
        p.Play("Back");
        Host.FrameTime = 0.1f;
        // Lets "Move" reach 0.3 s, so that the rewind to 0 is a visible change.
        Host.Run(3);
        Assert.True(p.IsPlaying("Move"));
        Assert.True(p.IsPlaying("Back"));

        p.Rewind("Move");
        Assert.Equal(0f, p["Move"].Time);
        Assert.True(p.IsPlaying("Move"));

        p.Stop("Back");
        Assert.False(p.IsPlaying("Back"));
        Assert.True(p.IsPlaying("Move"));
        p.Stop();
        Assert.False(p.IsPlayingAny);
    }

    [Fact]
    public void ChildRotationsAndChannelsFollowTheClip_ChannelsDropToZeroWhenNothingPlays()
    {
        var go = new GameObject("camera");
        var slide = GameObject.Create("Slide", go.Transform).Transform;
        var p = go.AddComponent<AnimationPlayer>();
        p.AddClip(new AnimationClip("CameraLand", 0.4f)
            .Rotation("Slide", (0f, Vector3.Zero), (0.4f, new Vector3(0, 0, 40)))
            .Channel("CameraPitchAmt", (0f, 0f), (0.2f, 5f), (0.4f, 0f)));
        p.Play("CameraLand");
        Host.FrameTime = 0.1f;
        // At 0.2 s the channel is exactly on its middle key of 5, while the rotation is between
        // its keys; the wide range avoids depending on how that curve eases.
        Host.Run(2);
        Assert.Equal(5f, p.GetChannel("CameraPitchAmt"), 3);
        Assert.True(slide.LocalEulerAngles.Z is > 5f and < 35f);

        Host.Run(4);
        Assert.False(p.IsPlayingAny);
        // One more frame with nothing playing: the channel reads zero, but the child keeps the
        // clip's last rotation of 40 degrees.
        Host.Step();
        Assert.Equal(0f, p.GetChannel("CameraPitchAmt"));
        Assert.Equal(40f, slide.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void NothingMovesAtTimeScaleZero()
    {
        var (p, weapon) = Weapon();
        p.Play("Move");
        Host.FrameTime = 0.1f;
        Host.Step();
        Time.TimeScale = 0f;
        // The first frame brought the clip to 0.1 s; if these five frames ignored the time scale
        // it would stand at 0.6 s.
        Host.Run(5);
        Assert.Equal(0.1f, p["Move"].Time, 4);
        Assert.Equal(0.1f, weapon.LocalPosition.X, 3);
    }

    [Fact]
    public void UnknownClipWarnsOnPlayAndTheIndexerNamesIt()
    {
        var (p, _) = Weapon();
        Assert.False(p.Play("Reload"));
        Assert.False(p.CrossFade("Reload"));
        // Play and CrossFade both fail on the same name, yet just one line may mention it, so the
        // warning is not repeated for each call.
        Assert.Single(LogLines, l => l.Contains("'Reload'"));
        var e = Assert.Throws<KeyNotFoundException>(() => p["Reload"]);
        Assert.Contains("weapon", e.Message);
        Assert.Contains("'Reload'", e.Message);
    }

    [Fact]
    public void ACurveOnAMissingChildIsReportedAndSkipped()
    {
        var go = new GameObject("weapon");
        var p = go.AddComponent<AnimationPlayer>();
        p.AddClip(new AnimationClip("Fire", 0.2f).Position("Bolt", (0f, Vector3.Zero), (0.2f, Vector3.UnitZ)));
        // The report is in the log before Play is called, so adding the clip is what checks its
        // paths.
        Assert.Contains(LogLines, l => l.Contains("'Fire'") && l.Contains("'Bolt'"));
        p.Play("Fire");
        Host.Run(3);
        // The curve must not fall back to moving the player's own object when its child is
        // missing.
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);
    }

    [Fact]
    public void ACopyOfATemplateGetsItsOwnPlayback()
    {
        var template = GameObject.CreateTemplate("rifle");
        var tp = template.AddComponent<AnimationPlayer>();
        tp.AddClip(new AnimationClip("Move", 1f).Position("", (0f, Vector3.Zero), (1f, Vector3.UnitX)));
        tp["Move"].Speed = 2f;
        var a = GameObject.Instantiate(template).GetComponent<AnimationPlayer>()!;
        var b = GameObject.Instantiate(template).GetComponent<AnimationPlayer>()!;
        a.Play("Move");
        Host.FrameTime = 0.1f;
        Host.Step();
        Assert.True(a.IsPlaying("Move"));
        Assert.False(b.IsPlaying("Move"));
        Assert.Equal(2f, b["Move"].Speed);
        Assert.NotSame(a["Move"], b["Move"]);
        // One 0.1 s frame at the copied speed of 2 covers 0.2 s of the clip. A lower bound is used
        // because the value between keys depends on the curve's easing.
        Assert.True(a.Transform.LocalPosition.X > 0.1f);
        Assert.Equal(0f, b.Transform.LocalPosition.X);
    }
}
