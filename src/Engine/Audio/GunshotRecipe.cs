namespace Breachpoint.Engine.Audio;

/// <summary>What makes one gun's report its own; levels are relative, the clip is normalised after.</summary>
internal readonly record struct GunshotRecipe(
    float Length,      // s, whole clip
    float Crack,       // level of the supersonic shock front; 0 for subsonic rounds
    float BlastHz,     // Hz, brightness of the muzzle blast
    float BlastDecay,  // s, time constant of the blast
    float ThumpHz,     // Hz, pitch the body punch settles to
    float ThumpDecay,  // s, time constant of the punch
    float Thump,       // level of the punch
    float Tail,        // level of the rolling tail of reflections
    float TailHz,      // Hz, darkness of the tail
    float TailDecay,   // s, time constant of the tail
    float Room,        // 0..1, comb feedback of the surroundings
    float Drive,       // saturation that glues the layers
    float EchoDelay,   // s, a far wall's slap back; 0 for none
    float MechAt,      // s, when the action cycles
    float Mech);       // level of the action's clack; 0 for none
