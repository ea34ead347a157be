/*
 * Plays constant-level clips through the mixer and reads the captured stereo buffer, so expected
 * output is plain arithmetic on Level. The constructor turns capture on and places a listener; a
 * test then sets up sources with Placed, steps the host one frame and reads the buffer through
 * Heard or by index. The buffer interleaves left and right and holds the latest frame, so it is
 * fetched again after each step. Level changes ramp over a frame, which is why some tests check
 * its first and last samples rather than its mean.
 */
using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Sound = Breachpoint.Engine.Audio.Audio;

namespace Breachpoint.Engine.Tests.Audio;

/// <summary>What the mixer sums, read back from its buffer with no device open.</summary>
public class AudioMixTests : EngineTest
{
    const float Level = 0.5f;
    readonly AudioSystem mixer;
    readonly Transform ears;

    public AudioMixTests()
    {
        mixer = World.GetSystem<AudioSystem>();
        mixer.CaptureMix = true;
        var camera = new GameObject("camera");
        camera.AddComponent<AudioListener>();
        ears = camera.Transform;
        // Away from the origin, so a mix that used a source's world position instead of its offset
        // from the listener would fail.
        ears.Position = new Vector3(10f, 1.7f, -4f);
    }

    /// <summary>The last frame's mean left and right level.</summary>
    (float Left, float Right) Heard()
    {
        // Samples are signed, so a mean equals the level only because the clips here are constant;
        // a tone would average to about zero.
        var mix = mixer.CapturedMix;
        Assert.False(mix.IsEmpty);
        double l = 0, r = 0;
        for (int i = 0; i < mix.Length; i += 2) { l += mix[i]; r += mix[i + 1]; }
        return ((float)(l / (mix.Length / 2)), (float)(r / (mix.Length / 2)));
    }

    /// <summary>
    /// A fully positional source at an offset from the listener in world axes, not turned with the
    /// listener.
    /// </summary>
    AudioSource Placed(Vector3 offset, float min = 2f, float max = 40f)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = TestClips.Constant(2f, Level);
        source.SpatialBlend = 1f;
        source.MinDistance = min;
        source.MaxDistance = max;
        source.Transform.Position = ears.Position + offset;
        return source;
    }

    /// <summary>
    /// Up to the minimum distance the gain is 1. Beyond it the numbers fit (min / d) * (max - d) /
    /// (max - min): at 4 m, 2/4 * 36/38 = 0.47368. The second factor brings the gain to exactly 0
    /// at 40 m, where min / d alone would still leave 0.05.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(4f, 0.47368f)]
    [InlineData(10f, 0.15789f)]
    [InlineData(39f, 0.00135f)]
    [InlineData(40f, 0f)]
    [InlineData(60f, 0f)]
    public void PositionalSoundFallsWithDistance(float distance, float expectedGain)
    {
        // Straight ahead: centred, both ears alike.
        Placed(ears.Forward * distance).Play();
        Host.Step();
        var (l, r) = Heard();
        Assert.Equal(Level * expectedGain, l, 4);
        Assert.Equal(l, r, 5);
    }

    [Fact]
    public void MovingASourceAwayLowersItFrameByFrame()
    {
        var source = Placed(Vector3.Zero, 1f, 30f);
        source.Play();
        float previous = float.MaxValue;
        // Runs to 32 m, past the 30 m maximum, so the last frame must be silent throughout.
        for (int d = 0; d <= 32; d += 2)
        {
            source.Transform.Position = ears.Position + ears.Forward * d;
            Host.Step();
            var (l, _) = Heard();
            Assert.True(l <= previous + 1e-6f, $"{l} at {d} m, louder than {previous}");
            previous = l;
        }
        Assert.Equal(0f, previous, 6);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, true)]     // facing +Z, sound on +X: right
    [InlineData(0f, -1f, 0f, false)]
    [InlineData(180f, 1f, 0f, false)]  // turned round, the same sound is on the left
    [InlineData(90f, 0f, 1f, false)]   // facing +X, +Z is on the left
    [InlineData(90f, 0f, -1f, true)]
    public void PanSideFollowsTheListenersOrientation(float yaw, float x, float z, bool rightLouder)
    {
        ears.Rotation = Rotation.Euler(0f, yaw, 0f);
        Placed(new Vector3(x, 0f, z) * 1.5f).Play();
        Host.Step();
        var (l, r) = Heard();
        Assert.True(rightLouder ? r > l : l > r, $"left {l}, right {r}");
        Assert.Equal(Level, MathF.Max(l, r), 4); // inside min distance the near ear is full
        Assert.Equal(Level * AudioSpatial.FarEarLevel, MathF.Min(l, r), 4);
    }

    [Fact]
    public void SpatialBlendZeroIgnoresDistanceAndPan()
    {
        // At 500 m to the right a positional source would be silent, so full and equal levels show
        // that neither distance nor pan was applied.
        var source = Placed(new Vector3(500f, 0f, 0f));
        source.SpatialBlend = 0f;
        source.Play();
        Host.Step();
        var (l, r) = Heard();
        Assert.Equal(Level, l, 5);
        Assert.Equal(Level, r, 5);
    }

    [Fact]
    public void OverlappingOneShotsSumAndScaleByVolumeAndListenerVolume()
    {
        var source = Placed(Vector3.Zero);
        source.SpatialBlend = 0f;
        source.Volume = 0.8f;
        var shot = TestClips.Constant(1f, 0.25f, "shot");
        source.PlayOneShot(shot);
        source.PlayOneShot(shot, 0.5f);
        Host.Step();
        // Source volume times the sum of the shots: 0.8 * (0.25 + 0.25 * 0.5) = 0.3, the level the
        // next frame's ramp starts from.
        Assert.Equal(0.8f * (0.25f + 0.125f), Heard().Left, 5);

        // A level change ramps across the next frame rather than stepping (no click), then holds.
        Sound.ListenerVolume = 0f;
        Host.Step();
        var mix = mixer.CapturedMix;
        Assert.Equal(0.3f, mix[0], 2);
        Assert.Equal(0f, mix[^1], 5);
        Host.Step();
        Assert.Equal(0f, Heard().Left, 6);
        // Silenced voices are still held and go on counting.
        Assert.Equal(2, source.VoiceCount);
    }

    [Fact]
    public void ScheduledClipBeginsOnItsSampleInsideTheFrame()
    {
        // Moves the clock off zero, so the start has to be worked out relative to the frame.
        Host.Step();
        var source = Placed(Vector3.Zero);
        source.SpatialBlend = 0f;
        source.PlayScheduled(Sound.DspTime + 0.01); // 441 samples into the next frame
        Host.Step();
        var mix = mixer.CapturedMix;
        // Times two because each sample has a left and a right value: 440 is the last silent
        // sample, 441 the first heard.
        Assert.Equal(0f, mix[440 * 2]);
        Assert.Equal(Level, mix[441 * 2], 6);
        Assert.Equal(Level, mix[^1], 6);
    }

    [Fact]
    public void PauseFadesOutOverOneFrameThenHoldsSilent_ResumeFadesBackIn()
    {
        var source = Placed(Vector3.Zero);
        source.SpatialBlend = 0f;
        source.Play();
        Host.Step();
        Sound.Paused = true;
        Host.Step();
        var mix = mixer.CapturedMix;
        Assert.Equal(Level, mix[0], 2);
        Assert.Equal(0f, mix[^1], 4);
        Assert.Equal(1f / 60f, source.Time, 4); // the fade did not move the clip on
        Host.Step();
        Assert.Equal(0f, Heard().Left);

        Sound.Paused = false;
        Host.Step();
        mix = mixer.CapturedMix;
        Assert.Equal(0f, mix[0], 2);
        Assert.Equal(Level, mix[^1], 4);
        // Two played frames in total: the one before the pause and the one that fades in.
        Assert.Equal(2f / 60f, source.Time, 4);
    }

    [Fact]
    public void LoudSumsBendBelowFullScaleInsteadOfClipping()
    {
        var source = Placed(Vector3.Zero);
        source.SpatialBlend = 0f;
        var loud = TestClips.Constant(1f, 0.9f, "loud");
        // The plain sum is 4 * 0.9 = 3.6, far above full scale.
        for (int i = 0; i < 4; i++) source.PlayOneShot(loud);
        Host.Step();
        float l = Heard().Left;
        Assert.InRange(l, 0.95f, 1f);
    }

    [Fact]
    public void SteadyPlayAllocatesNothing()
    {
        var loop = Placed(new Vector3(3f, 0f, 5f));
        loop.Loop = true;
        loop.Play();
        var gun = Placed(new Vector3(-2f, 0f, 1f));
        var shot = TestClips.Constant(0.2f, 0.1f, "shot");
        // Warms up first, so one-time allocations fall outside the measurement. A 0.2 s shot lasts
        // 12 frames, so one per frame overlaps more voices here than one every six frames does
        // below.
        for (int i = 0; i < 30; i++) { gun.PlayOneShot(shot); Host.Step(); }

        // Counts this thread only; allocations on other threads would not show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            if (i % 6 == 0) gun.PlayOneShot(shot);
            // Moving the loop changes its distance and direction each frame, so the measurement
            // covers the gain and pan work too.
            loop.Transform.Position += new Vector3(0.1f, 0f, 0f);
            Host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
