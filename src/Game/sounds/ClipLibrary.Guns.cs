using Breachpoint.Engine.Audio;

namespace Breachpoint.Game.Sounds;

public static partial class ClipLibrary
{
    /// <summary>One report per gun (see <see cref="GunshotRecipe"/> for what each value does).</summary>
    public static readonly GunshotRecipe[] Gunshots =
    {
        // .45 pistol: subsonic, so no crack; a round mid-heavy pop and the slide cycling.
        new() { Name = "gunshot_pistol", Length = 0.6f, Crack = 0f, BlastHz = 3200f, BlastDecay = 0.028f,
            ThumpHz = 105f, ThumpDecay = 0.05f, Thump = 0.8f, Tail = 0.5f, TailHz = 900f, TailDecay = 0.12f,
            Room = 0.78f, Drive = 1.8f, EchoDelay = 0f, MechAt = 0.035f, Mech = 0.25f },
        // 9 mm sub-machine gun: short and thin so a burst stays clear.
        new() { Name = "gunshot_smg", Length = 0.42f, Crack = 0.3f, BlastHz = 4200f, BlastDecay = 0.018f,
            ThumpHz = 135f, ThumpDecay = 0.03f, Thump = 0.55f, Tail = 0.35f, TailHz = 1100f, TailDecay = 0.07f,
            Room = 0.7f, Drive = 1.6f, EchoDelay = 0f, MechAt = 0.028f, Mech = 0.2f },
        // 7.62 rifle: dark, rough and heavy.
        new() { Name = "gunshot_ak47", Length = 0.85f, Crack = 0.8f, BlastHz = 2600f, BlastDecay = 0.04f,
            ThumpHz = 85f, ThumpDecay = 0.07f, Thump = 0.9f, Tail = 0.6f, TailHz = 750f, TailDecay = 0.18f,
            Room = 0.82f, Drive = 2.4f, EchoDelay = 0.25f, MechAt = 0.045f, Mech = 0.15f },
        // 5.56 rifle: sharp crack, brighter and tighter than the 7.62.
        new() { Name = "gunshot_m4", Length = 0.75f, Crack = 1f, BlastHz = 4800f, BlastDecay = 0.03f,
            ThumpHz = 100f, ThumpDecay = 0.055f, Thump = 0.7f, Tail = 0.5f, TailHz = 1000f, TailDecay = 0.15f,
            Room = 0.8f, Drive = 2f, EchoDelay = 0.25f, MechAt = 0.04f, Mech = 0.12f },
        // Full-power rifle: the loudest crack, a deep punch and a long rolling echo.
        new() { Name = "gunshot_sniper", Length = 1.7f, Crack = 1.2f, BlastHz = 2200f, BlastDecay = 0.07f,
            ThumpHz = 62f, ThumpDecay = 0.12f, Thump = 1.1f, Tail = 0.8f, TailHz = 600f, TailDecay = 0.4f,
            Room = 0.88f, Drive = 2.6f, EchoDelay = 0.33f, MechAt = 0f, Mech = 0f },
        // 12 gauge: a wide blast of many pellets, most body and least crack.
        new() { Name = "gunshot_shotgun", Length = 1.1f, Crack = 0.2f, BlastHz = 2000f, BlastDecay = 0.065f,
            ThumpHz = 68f, ThumpDecay = 0.1f, Thump = 1.2f, Tail = 0.7f, TailHz = 700f, TailDecay = 0.26f,
            Room = 0.85f, Drive = 2.8f, EchoDelay = 0.28f, MechAt = 0f, Mech = 0f },
    };
}
