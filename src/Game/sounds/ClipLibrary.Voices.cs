using Breachpoint.Engine.Audio;

namespace Breachpoint.Game.Sounds;

public static partial class ClipLibrary
{
    /// <summary>The hurt and dying voices (see <see cref="VoiceRecipe"/> for what each value does).</summary>
    public static readonly VoiceRecipe[] Voices =
    {
        // "uh!": a short hit grunt.
        new() { Name = "pain_1", Length = 0.34f, F0Start = 130f, F0Peak = 155f, F0End = 100f,
            F1 = 640f, F2 = 1190f, F3 = 2390f, G1 = 600f, G2 = 1100f, G3 = 2300f,
            Breath = 0.12f, Fry = 0.03f, Attack = 0.02f, Hold = 0.12f, Release = 0.07f },
        // "ah!": higher, more surprised.
        new() { Name = "pain_2", Length = 0.4f, F0Start = 150f, F0Peak = 180f, F0End = 120f,
            F1 = 800f, F2 = 1150f, F3 = 2900f, G1 = 700f, G2 = 1100f, G3 = 2700f,
            Breath = 0.15f, Fry = 0.02f, Attack = 0.02f, Hold = 0.14f, Release = 0.08f },
        // "ugh": low and strained through the teeth.
        new() { Name = "pain_3", Length = 0.3f, F0Start = 110f, F0Peak = 125f, F0End = 85f,
            F1 = 500f, F2 = 900f, F3 = 2400f, G1 = 450f, G2 = 850f, G3 = 2300f,
            Breath = 0.2f, Fry = 0.06f, Attack = 0.015f, Hold = 0.1f, Release = 0.07f },
        // "hey!": a shouted call-out, high and pushed, the vowel of "eh" opening toward "ay".
        new() { Name = "alert_hey", Length = 0.45f, F0Start = 210f, F0Peak = 265f, F0End = 190f,
            F1 = 560f, F2 = 1750f, F3 = 2500f, G1 = 420f, G2 = 2100f, G3 = 2800f,
            Breath = 0.1f, Fry = 0.01f, Attack = 0.015f, Hold = 0.2f, Release = 0.09f },
        // A falling groan that runs out of breath.
        new() { Name = "death", Length = 1.2f, F0Start = 135f, F0Peak = 140f, F0End = 70f,
            F1 = 800f, F2 = 1150f, F3 = 2900f, G1 = 550f, G2 = 1000f, G3 = 2400f,
            Breath = 0.25f, Fry = 0.05f, Attack = 0.05f, Hold = 0.45f, Release = 0.3f },
    };
}
