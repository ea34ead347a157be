using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Sound = Breachpoint.Engine.Audio.Audio;

namespace Breachpoint.Engine.Tests.Audio;

/// <summary>The mixer as a device's thread drives it: rendered off the game's thread, settled by the game's frames.</summary>
public class MixerThreadTests : EngineTest
{
    const int Block = 1024;
    readonly AudioSystem mixer;
    readonly float[] buffer = new float[Block * 2];

    public MixerThreadTests()
    {
        mixer = World.GetSystem<AudioSystem>();
        mixer.RenderedElsewhere = true;
        new GameObject("ears").AddComponent<AudioListener>();
    }

    /// <summary>Renders <paramref name="blocks"/> buffers on a thread of its own, as the mixer thread does; returns the peak level.</summary>
    float RenderOnAnotherThread(int blocks)
    {
        float peak = 0f;
        var t = new Thread(() =>
        {
            for (int b = 0; b < blocks; b++)
            {
                lock (AudioDevice.Gate) mixer.RenderTo(buffer);
                foreach (float x in buffer) peak = MathF.Max(peak, MathF.Abs(x));
            }
        });
        t.Start();
        t.Join();
        return peak;
    }

    [Fact]
    public void AOneShotIsHeardOnTheMixerThreadAndFreedByTheNextFrame()
    {
        Host.Step();
        var source = Sound.PlayClipAtPoint(TestClips.Constant(0.05f, 0.5f), Vector3.Zero);
        var shot = source.GameObject;
        Host.Step();
        Assert.True(RenderOnAnotherThread(2) > 0.3f, "the one-shot was not heard");
        Assert.True(source.IsPlaying, "the game saw the end before a frame settled it");
        // 0.05 s is 2205 samples: rendered by the fifth buffer, with the clock's lead before it.
        RenderOnAnotherThread(4);
        Assert.Equal(0f, RenderOnAnotherThread(1));
        Host.Step();
        Host.Step();
        Assert.True(shot.IsDestroyed, "the finished one-shot outlived its sound");
        Assert.Equal(0, mixer.ActiveVoiceCount);
    }

    [Fact]
    public void TheGamesClockMovesByFrameTimeAndStaysAheadOfTheRenderedNeverBehind()
    {
        const int Rate = AudioSystem.OutputSampleRate;
        long rendered = 0;
        double last = 0;
        var steps = new List<double>();
        for (int frame = 1; frame <= 120; frame++)
        {
            Host.Step(1f / 60f);
            double now = Sound.DspTime;
            Assert.True(now >= last, $"the clock went back at frame {frame}");
            long ahead = (long)Math.Round(now * Rate) - rendered;
            Assert.InRange(ahead, Block, 2 * Block + Rate / 100);
            if (frame > 10) steps.Add(now - last);
            last = now;
            // The mixer thread keeps pace with real time, a buffer at a time.
            while (rendered < frame * Rate / 60) { RenderOnAnotherThread(1); rendered += Block; }
        }
        // Frame by frame the clock moves by the frame's time, as the weapons' rhythm counts it.
        Assert.All(steps, s => Assert.Equal(1.0 / 60.0, s, 3));

        // A stall of the game (two seconds rendered without a frame): the clock catches up at once.
        RenderOnAnotherThread(86);
        rendered += 86 * Block;
        Host.Step(1f / 60f);
        Assert.True(Sound.DspTime * Rate - rendered >= Block, "the clock stayed behind what was rendered after a stall");
    }
}
