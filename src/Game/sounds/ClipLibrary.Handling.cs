/*
 * Describes the weapon-handling sounds as data and registers them, together with one sound built
 * in code. Each recipe is a list of layers placed by their At time in seconds, rendered into a
 * clip of the given length and peak. A gesture is mostly a scrape that leads into a clack, with a
 * thump at the clack's own time to give it weight: in mag_in the scrape ends at 0.05 and both hits
 * fall at 0.055. Move such layers together, or the impact splits in two, and keep them inside
 * Length. AddHandling passes each recipe's Render to Add under the recipe's name.
 */
using Breachpoint.Engine.Audio;
using L = Breachpoint.Engine.Audio.ClipLayer;

namespace Breachpoint.Game.Sounds;

public static partial class ClipLibrary
{
    /// <summary>Weapon handling: the knife, the dry trigger, magazines, slides, bolts, shells and the grenade (see <see cref="ClipLayer"/> for each gesture).</summary>
    public static readonly LayeredRecipe[] Handling =
    {
        new("knife_swish", Length: 0.32f, Peak: 0.8f, new ClipLayer[]
        {
            new L.Whoosh(At: 0f, Seconds: 0.28f, LowHz: 500f, HighHz: 3500f, Q: 1.4f, Level: 1f, PeakAt: 0.4f),
            new L.Whoosh(At: 0.02f, Seconds: 0.22f, LowHz: 2000f, HighHz: 6500f, Q: 3f, Level: 0.3f, PeakAt: 0.4f),
        }),
        new("dry_fire", Length: 0.12f, Peak: 0.8f, new ClipLayer[]
        {
            new L.Clack(At: 0.004f, Hz: 2300f, Ring: 0.35f, Level: 0.35f),
            new L.Clack(At: 0.028f, Hz: 3100f, Ring: 1f, Level: 0.5f),
            new L.Thump(At: 0.028f, FromHz: 600f, ToHz: 380f, Glide: 0.003f, Decay: 0.008f, Level: 0.25f),
        }),
        new("mag_out", Length: 0.32f, Peak: 0.8f, new ClipLayer[]
        {
            new L.Clack(At: 0f, Hz: 2600f, Ring: 0.4f, Level: 0.5f),
            new L.Scrape(At: 0.01f, Seconds: 0.07f, Hz: 2800f, Q: 2f, Level: 0.9f),
            new L.Clack(At: 0.085f, Hz: 1500f, Ring: 0.5f, Level: 0.6f),
            new L.Thump(At: 0.085f, FromHz: 300f, ToHz: 180f, Glide: 0.005f, Decay: 0.02f, Level: 0.3f),
        }),
        new("mag_in", Length: 0.3f, Peak: 0.85f, new ClipLayer[]
        {
            new L.Scrape(At: 0f, Seconds: 0.05f, Hz: 2400f, Q: 2f, Level: 0.7f),
            new L.Clack(At: 0.055f, Hz: 1750f, Ring: 1f, Level: 1f),
            new L.Thump(At: 0.055f, FromHz: 400f, ToHz: 170f, Glide: 0.006f, Decay: 0.03f, Level: 0.6f),
            new L.Clack(At: 0.075f, Hz: 3300f, Ring: 0.3f, Level: 0.4f),
        }),
        new("slide_rack", Length: 0.4f, Peak: 0.85f, new ClipLayer[]
        {
            new L.Scrape(At: 0f, Seconds: 0.07f, Hz: 3200f, Q: 2.5f, Level: 0.8f),
            new L.Clack(At: 0.07f, Hz: 2600f, Ring: 0.45f, Level: 0.4f),
            new L.Scrape(At: 0.15f, Seconds: 0.02f, Hz: 3000f, Q: 2.5f, Level: 0.4f),
            new L.Clack(At: 0.17f, Hz: 1300f, Ring: 1f, Level: 1.2f),
            new L.Thump(At: 0.17f, FromHz: 450f, ToHz: 200f, Glide: 0.005f, Decay: 0.03f, Level: 0.5f),
        }),
        new("bolt_rack", Length: 0.55f, Peak: 0.85f, new ClipLayer[]
        {
            new L.Clack(At: 0f, Hz: 1900f, Ring: 0.35f, Level: 0.5f),
            new L.Scrape(At: 0.02f, Seconds: 0.11f, Hz: 2200f, Q: 2f, Level: 0.9f),
            new L.Clack(At: 0.13f, Hz: 1700f, Ring: 0.55f, Level: 0.6f),
            new L.Scrape(At: 0.26f, Seconds: 0.05f, Hz: 2000f, Q: 2f, Level: 0.6f),
            new L.Clack(At: 0.31f, Hz: 900f, Ring: 1f, Level: 1.3f),
            new L.Thump(At: 0.31f, FromHz: 360f, ToHz: 150f, Glide: 0.006f, Decay: 0.04f, Level: 0.6f),
            new L.Clack(At: 0.36f, Hz: 2100f, Ring: 0.3f, Level: 0.5f),
        }),
        new("shell_insert", Length: 0.18f, Peak: 0.8f, new ClipLayer[]
        {
            new L.Clack(At: 0f, Hz: 1100f, Ring: 0.6f, Level: 0.5f),
            new L.Thump(At: 0f, FromHz: 500f, ToHz: 260f, Glide: 0.004f, Decay: 0.015f, Level: 0.5f),
            new L.Scrape(At: 0.005f, Seconds: 0.04f, Hz: 1800f, Q: 1.5f, Level: 0.35f),
            new L.Clack(At: 0.05f, Hz: 3800f, Ring: 0.35f, Level: 0.3f),
        }),
        new("shotgun_pump", Length: 0.45f, Peak: 0.85f, new ClipLayer[]
        {
            new L.Scrape(At: 0f, Seconds: 0.06f, Hz: 1800f, Q: 1.5f, Level: 0.8f),
            new L.Clack(At: 0.065f, Hz: 800f, Ring: 0.9f, Level: 1.1f),
            new L.Thump(At: 0.065f, FromHz: 380f, ToHz: 160f, Glide: 0.005f, Decay: 0.03f, Level: 0.6f),
            new L.Scrape(At: 0.19f, Seconds: 0.04f, Hz: 1700f, Q: 1.5f, Level: 0.6f),
            new L.Clack(At: 0.235f, Hz: 900f, Ring: 1f, Level: 1.2f),
            new L.Thump(At: 0.235f, FromHz: 400f, ToHz: 170f, Glide: 0.005f, Decay: 0.03f, Level: 0.7f),
        }),
        new("grenade_pin", Length: 0.45f, Peak: 0.75f, new ClipLayer[]
        {
            new L.Scrape(At: 0f, Seconds: 0.035f, Hz: 4000f, Q: 3f, Level: 0.6f),
            new L.Clack(At: 0.035f, Hz: 2800f, Ring: 0.4f, Level: 0.3f),
            new L.Partials(At: 0.035f, Hz: new[] { 2950f, 4870f, 7300f, 9800f }, Decay: new[] { 0.22f, 0.13f, 0.07f, 0.04f }, Level: new[] { 0.5f, 0.3f, 0.15f, 0.08f }),
        }),
        new("grenade_throw", Length: 0.45f, Peak: 0.75f, new ClipLayer[]
        {
            new L.Clack(At: 0.02f, Hz: 3300f, Ring: 0.3f, Level: 0.25f),
            new L.Whoosh(At: 0f, Seconds: 0.4f, LowHz: 300f, HighHz: 1400f, Q: 1.2f, Level: 1f, PeakAt: 0.35f),
        }),
    };

    static void AddHandling()
    {
        // Render has the same shape as the function written out below, so a new recipe in the
        // table is registered without any change here.
        foreach (var r in Handling) Add(r.Name, r.Render);
        // Written in code because it repeats one impact at a falling level and uses grains, which
        // none of the table's layers do.
        Add("grenade_bounce", s =>
        {
            // The last bounce is at 0.3 s, which leaves it 0.15 s to die away; a later bounce
            // needs a longer buffer.
            var o = ClipSynth.Buffer(0.45f);
            float level = 1f;
            // The gaps shrink from 0.19 s to 0.11 s, as they do for an object that loses height
            // with each bounce.
            foreach (float at in stackalloc float[] { 0f, 0.19f, 0.3f })
            {
                ClipSynth.Thump(o, at, 300f, 140f, 0.004f, 0.025f, level);
                // Vary is called anew for each bounce, so the three clacks need not share exactly
                // the same pitch around 620 Hz.
                s.Clack(o, at, 620f * s.Vary(0.05f), 0.7f, 0.5f * level);
                // Eight short grains within 30 ms of the impact add grit to the contact; their
                // level follows the bounce like the other two parts.
                s.Grains(o, at, at + 0.03f, 8, 1500f, 4000f, 0.3f * level);
                // Halved after each impact, so the three bounces play at 1, 0.5 and 0.25.
                level *= 0.5f;
            }
            // The peak is set once for the whole clip, so the levels above matter only relative to
            // each other, and the fall from bounce to bounce is kept.
            return ClipSynth.Finish(o, 0.85f);
        });
    }
}
