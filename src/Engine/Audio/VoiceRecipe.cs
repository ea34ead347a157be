namespace Breachpoint.Engine.Audio;

/// <summary>A vocal sound: a buzzing glottal source through three vowel formants that may glide.</summary>
internal readonly record struct VoiceRecipe(
    float Length,                    // s
    float F0Start, float F0Peak, float F0End, // Hz, pitch contour; the peak comes at a quarter of the length
    float F1, float F2, float F3,    // Hz, vowel at the start
    float G1, float G2, float G3,    // Hz, vowel at the end
    float Breath,                    // level of breath noise mixed into the source
    float Fry,                       // 0..1, period-to-period pitch roughness of a strained voice
    float Attack, float Hold, float Release); // s, level envelope
