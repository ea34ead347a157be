namespace Breachpoint.Engine.Audio;

/// <summary>
/// One gesture of a <see cref="LayeredRecipe"/>, laid into the clip at <c>At</c> seconds: the
/// <see cref="ClipSynth"/> gestures as records, so a short sound is a list a designer can tune.
/// Levels are relative (the clip is normalised after); Hz are the gesture's pitch or brightness.
/// </summary>
public abstract record ClipLayer
{
    /// <summary>Adds the gesture into <paramref name="o"/>; noise comes from <paramref name="s"/> in list order.</summary>
    public abstract void AddTo(ClipSynth s, float[] o);

    /// <summary>A hard mechanical strike (metal on metal) that rings for <paramref name="Ring"/> (0..1).</summary>
    public sealed record Clack(float At, float Hz, float Ring, float Level) : ClipLayer
    {
        public override void AddTo(ClipSynth s, float[] o) => s.Clack(o, At, Hz, Ring, Level);
    }

    /// <summary>Parts sliding over each other for <paramref name="Seconds"/>; <paramref name="Q"/> narrows the rasp.</summary>
    public sealed record Scrape(float At, float Seconds, float Hz, float Q, float Level) : ClipLayer
    {
        public override void AddTo(ClipSynth s, float[] o) => s.Scrape(o, At, Seconds, Hz, Q, Level);
    }

    /// <summary>A body thud: a sine falling from <paramref name="FromHz"/> to <paramref name="ToHz"/> over <paramref name="Glide"/> s, fading over <paramref name="Decay"/> s.</summary>
    public sealed record Thump(float At, float FromHz, float ToHz, float Glide, float Decay, float Level) : ClipLayer
    {
        public override void AddTo(ClipSynth s, float[] o) => ClipSynth.Thump(o, At, FromHz, ToHz, Glide, Decay, Level);
    }

    /// <summary>Air moving for <paramref name="Seconds"/>: band noise sweeping from <paramref name="LowHz"/> to <paramref name="HighHz"/>, loudest at <paramref name="PeakAt"/> of its length.</summary>
    public sealed record Whoosh(float At, float Seconds, float LowHz, float HighHz, float Q, float Level, float PeakAt = 0.45f) : ClipLayer
    {
        public override void AddTo(ClipSynth s, float[] o) => s.Whoosh(o, At, Seconds, LowHz, HighHz, Q, Level, PeakAt);
    }

    /// <summary>Noise through one filter with a quick rise and a fall of <paramref name="Decay"/> s: ticks, hisses, thuds.</summary>
    public sealed record Burst(float At, float Decay, FilterKind Filter, float Hz, float Q, float Level, float Attack = 0.0003f) : ClipLayer
    {
        public override void AddTo(ClipSynth s, float[] o) => s.Burst(o, At, Decay, Filter, Hz, Q, Level, Attack);
    }

    /// <summary>Partials ringing together (a bell, a pin, a plate): each with its Hz, decay in s and level.</summary>
    public sealed record Partials(float At, float[] Hz, float[] Decay, float[] Level) : ClipLayer
    {
        public override void AddTo(ClipSynth s, float[] o) => ClipSynth.Modes(o, At, Hz, Decay, Level);
    }

    /// <summary>A steady tone of <paramref name="Seconds"/>: a beeper's square, or a sine.</summary>
    public sealed record Tone(float At, float Seconds, float Hz, float Level, bool Square = true) : ClipLayer
    {
        public override void AddTo(ClipSynth s, float[] o) => ClipSynth.Beep(o, At, Seconds, Hz, Level, Square);
    }

    /// <summary>The pressure jump of a supersonic shock front or a hard hit, <paramref name="Seconds"/> long.</summary>
    public sealed record Shock(float At, float Seconds, float Level) : ClipLayer
    {
        public override void AddTo(ClipSynth s, float[] o) => ClipSynth.NWave(o, At, Seconds, Level);
    }

    /// <summary><paramref name="Count"/> tiny ticks scattered from <paramref name="From"/> to <paramref name="To"/> s: grit, debris, drops.</summary>
    public sealed record Grains(float From, float To, int Count, float LowHz, float HighHz, float Level, float GrainDecay = 0.0012f, bool Fading = true) : ClipLayer
    {
        public override void AddTo(ClipSynth s, float[] o) => s.Grains(o, From, To, Count, LowHz, HighHz, Level, GrainDecay, Fading);
    }

    /// <summary><paramref name="Count"/> water bubbles, each at a time, pitch and level drawn between the bounds.</summary>
    public sealed record Bubbles(int Count, float From, float To, float LowHz, float HighHz, float MinLevel, float MaxLevel) : ClipLayer
    {
        public override void AddTo(ClipSynth s, float[] o)
        {
            for (int b = 0; b < Count; b++) ClipSynth.Bubble(o, s.Range(From, To), s.Range(LowHz, HighHz), s.Range(MinLevel, MaxLevel));
        }
    }

    /// <summary>Everything laid so far rings in a room: <paramref name="Room"/> 0..1 is its size, <paramref name="Wet"/> how much is heard.</summary>
    public sealed record Reverb(float Room, float Damping, float Wet) : ClipLayer
    {
        public override void AddTo(ClipSynth s, float[] o) => ClipSynth.Reverb(o, Room, Damping, Wet);
    }
}
