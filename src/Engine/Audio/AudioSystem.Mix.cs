using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Audio;

public sealed partial class AudioSystem
{
    // Output above this level bends smoothly toward 1 instead of clipping hard.
    const float SoftClipKnee = 0.8f;

    /// <summary>
    /// Plays <paramref name="frames"/> frames of every voice from the current clock sample, from the
    /// settings <see cref="SetParams"/> left on each: it touches no component, so the mixer thread
    /// may run it. A voice that ends is marked for the game's thread to free.
    /// </summary>
    void RunBlock(int frames, bool render)
    {
        long blockStart = clockSamples, blockEnd = clockSamples + frames;
        if (render) Array.Clear(mix, 0, frames * 2);

        foreach (var v in voices)
        {
            if (!v.InUse || v.Ended) continue;
            bool loop = v.Loop;
            if (!v.Clip.IsReady)
            {
                if (!loop && blockStart - v.StartSample > MaxClipWaitSamples) v.Ended = true;
                continue;
            }
            double step = v.Step;
            if (v.Held)
            {
                if (render && v.Started) FadeOutHeld(v, frames, step, loop);
                continue;
            }
            int offset = 0;
            if (!v.Started)
            {
                if (v.StartSample > blockEnd) continue;
                offset = (int)Math.Max(0, v.StartSample - blockStart);
                v.Started = true;
            }
            bool ended = render
                ? Render(v, offset, frames, step, loop, v.Target)
                : Advance(v, frames - offset, step, loop);
            if (ended) v.Ended = true;
        }
        clockSamples = blockEnd;
        if (render)
        {
            for (int i = 0; i < frames * 2; i++) mix[i] = SoftClip(mix[i]);
            capturedFrames = frames;
        }
    }

    /// <summary>Left and right gain of a voice now: volume, listener volume, distance and pan.</summary>
    Vector2 TargetGains(Voice v, Vector3 listenerPos, Vector3 listenerRight)
    {
        var s = v.Source;
        float gain = s.Mute ? 0f : s.Volume * v.VolumeScale * listenerVolume * busVolumes[(int)s.Bus];
        float pan = 0f, blend = s.SpatialBlend;
        if (blend > 0f && gain > 0f)
        {
            var p = s.Transform.Position;
            float distanceGain = AudioSpatial.DistanceGain(Vector3.Distance(p, listenerPos), s.MinDistance, s.MaxDistance);
            gain *= 1f + (distanceGain - 1f) * blend;
            pan = AudioSpatial.Pan(listenerPos, listenerRight, p) * blend;
        }
        AudioSpatial.PanGains(pan, out float l, out float r);
        return new Vector2(gain * l, gain * r);
    }

    /// <summary>Sums a voice into the mix with linear interpolation; gains ramp over the block to avoid zipper noise.</summary>
    bool Render(Voice v, int offset, int frames, double step, bool loop, Vector2 target)
    {
        var data = v.Clip.ReadySamples!;
        int count = data.Length;
        if (count == 0) return true;
        if (!v.HasGain) { v.GainLeft = target.X; v.GainRight = target.Y; v.HasGain = true; }
        float gl = v.GainLeft, gr = v.GainRight;
        int span = Math.Max(1, frames - offset);
        float dl = (target.X - gl) / span, dr = (target.Y - gr) / span;
        double pos = v.Position;
        bool ended = false;
        for (int i = offset; i < frames; i++)
        {
            if (pos >= count)
            {
                if (!loop) { ended = true; break; }
                pos %= count;
            }
            int idx = (int)pos;
            float frac = (float)(pos - idx);
            float a = data[idx];
            float b = idx + 1 < count ? data[idx + 1] : loop ? data[0] : 0f;
            float x = a + (b - a) * frac;
            gl += dl;
            gr += dr;
            mix[i * 2] += x * gl;
            mix[i * 2 + 1] += x * gr;
            pos += step;
        }
        v.GainLeft = target.X;
        v.GainRight = target.Y;
        v.Position = pos;
        return ended || (!loop && pos >= count);
    }

    /// <summary>
    /// A voice just held by a pause plays one more frame fading to silence, then resumes from where
    /// it was held, fading in again from the zero gain this leaves (no click either way).
    /// </summary>
    void FadeOutHeld(Voice v, int frames, double step, bool loop)
    {
        if (!v.HasGain || (v.GainLeft == 0f && v.GainRight == 0f)) return;
        double held = v.Position;
        Render(v, 0, frames, step, loop, Vector2.Zero);
        v.Position = held;
    }

    /// <summary>The silent path: the same read position as <see cref="Render"/>, without the sums.</summary>
    static bool Advance(Voice v, int frames, double step, bool loop)
    {
        int count = v.Clip.ReadySamples!.Length;
        if (count == 0) return true;
        v.Position += frames * step;
        if (v.Position < count) return false;
        if (!loop) return true;
        v.Position %= count;
        return false;
    }

    static float SoftClip(float x)
    {
        float a = MathF.Abs(x);
        if (a <= SoftClipKnee) return x;
        float bent = SoftClipKnee + (1f - SoftClipKnee) * MathF.Tanh((a - SoftClipKnee) / (1f - SoftClipKnee));
        return MathF.CopySign(bent, x);
    }
}
