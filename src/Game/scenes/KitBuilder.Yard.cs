/*
 * Builds the yard's cover, tank, walkways, stairs, ramps, piers and bridges, one method per kind,
 * each adding its parts through the Placer it is given. Most pieces are centred on their base, but
 * stairs, ramps and piers start at the origin and run toward +Z. Whatever is walked up goes
 * through Placer.Slab, which takes a horizontal run and a rise and fills the space below, so these
 * methods mainly work out where a slope starts and how long it is.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Game.Scenes;

/// <summary>The kit's yard pieces: cover, tanks, catwalks, stairs and ramps, piers and bridges.</summary>
public static partial class KitBuilder
{
    /// <summary>A shipping container's width, height and length, m.</summary>
    static readonly Vector3 ContainerSize = new(2.45f, 2.6f, 6.1f);
    static readonly string[] ContainerColors = { "#55657a", "#8a4a3a", "#4a6e4a", "#a8843a", "#5a5a66", "#7a3a4a" };

    static void Containers(Placer p)
    {
        // Five containers make columns 0, 1 and 2 below and 0 and 1 on top. The layout holds up to
        // six; a seventh would get column 3, with nothing beneath it.
        int n = p.Count, below = Math.Min(n, 3);
        for (int i = 0; i < n; i++)
        {
            // Up to three side by side, the rest on top of the first ones.
            int column = i < 3 ? i : i - 3, layer = i < 3 ? 0 : 1;
            // Centres the bottom row on the origin with 0.1 m between neighbours: three sit at x =
            // -2.55, 0 and 2.55, two at -1.275 and 1.275. The upper layer uses the same columns.
            float x = (column - (below - 1) * 0.5f) * (ContainerSize.X + 0.1f);
            string color = p.Entry.Color ?? ContainerColors[i % ContainerColors.Length];
            p.Add("Container", new Vector3(x, ContainerSize.Y * (layer + 0.5f), layer * 0.4f), ContainerSize, color, SurfaceTexture.Metal);
        }
    }

    /// <summary>A crate's side, m.</summary>
    const float CrateSide = 1.2f;

    /// <summary>Where each crate of a cluster sits: x, layer, z (crate sides) and a twist in degrees; a raised crate rests on those below it.</summary>
    static readonly (float x, int layer, float z, float yaw)[] CrateSlots =
    {
        (0f, 0, 0f, 0f), (1.08f, 0, 0.08f, 8f), (0.08f, 0, 1.08f, -6f), (0.12f, 1, 0.04f, 15f),
        (1.12f, 0, 1.16f, 3f), (-1.08f, 0, 0.16f, -10f), (1.1f, 1, 0.62f, -12f), (-1f, 0, 1.25f, 20f),
        (-1.04f, 1, 0.25f, 5f), (0.08f, 0, -1.08f, 0f), (0.55f, 2, 0.35f, 30f), (-0.08f, 1, 1.12f, -4f),
    };

    static void Crates(Placer p)
    {
        for (int i = 0; i < p.Count; i++)
        {
            // A cluster is the first Count slots, so a raised crate must be listed after those
            // that carry it, and Count can't exceed the table's length without an index error.
            var (x, layer, z, yaw) = CrateSlots[i];
            p.Add("Crate", new Vector3(x * CrateSide, CrateSide * (layer + 0.5f), z * CrateSide), new Vector3(CrateSide), p.Main, p.Texture, yaw: yaw, textureScale: 1.2f);
        }
    }

    static void Sandbags(Placer p)
    {
        float l = p.Length, h = p.Height;
        // Base and top take 55% and 45% of the height and meet without a gap: at 0.9 m they are
        // 0.495 and 0.405 m tall.
        p.Add("Base", new Vector3(0f, h * 0.275f, 0f), new Vector3(l, h * 0.55f, 0.8f), p.Main, p.Texture, textureScale: 1f);
        // The floor of 0.2 m keeps the shortened top from reaching zero or negative length on a
        // very short line.
        p.Add("Top", new Vector3(0f, h * 0.775f, 0f), new Vector3(MathF.Max(0.2f, l - 0.3f), h * 0.45f, 0.6f), p.Main, p.Texture, textureScale: 1f);
    }

    static void FuelTank(Placer p)
    {
        float l = p.Length, d = p.Width, lift = 0.5f;
        // A drum lying along the piece's width axis on two saddles, with a painted band.
        p.Add("Drum", new Vector3(0f, lift + d * 0.5f, 0f), new Vector3(d, l, d), p.Main, p.Texture, shape: GeometryShape.cylinder, roll: 90f);
        // Cylinders stand along Y, so the roll of 90 degrees lays both drum and band along X. The
        // band is 5 cm wider to show outside the drum, and not solid, leaving collision to the
        // drum.
        p.Add("Band", new Vector3(l * 0.2f, lift + d * 0.5f, 0f), new Vector3(d + 0.05f, 0.35f, d + 0.05f), "#b83a2a", SurfaceTexture.Metal, solid: false, shape: GeometryShape.cylinder, roll: 90f);
        // The saddles reach above the drum's underside, to 0.2 d below its axis, so the drum is
        // bedded in them instead of touching at a line.
        float saddle = lift + d * 0.3f;
        for (int s = -1; s <= 1; s += 2)
            p.Add("Saddle", new Vector3(s * l * 0.32f, saddle * 0.5f, 0f), new Vector3(0.5f, saddle, d * 0.8f), TrimColor, SurfaceTexture.Concrete);
    }

    static void Catwalk(Placer p)
    {
        float l = p.Length, w = p.Width, h = p.Height;
        p.Body("Deck", new Vector3(0f, h - 0.075f, 0f), new Vector3(l, 0.15f, w));
        // At least two posts a side, since the spacing divides by posts - 1. A 16 m catwalk gets
        // five, about 3.9 m apart, the end ones 0.15 m in.
        int posts = Math.Max(2, (int)MathF.Ceiling(l / 4f) + 1);
        for (int i = 0; i < posts; i++)
        {
            float x = -l * 0.5f + 0.15f + (l - 0.3f) * i / (posts - 1);
            // Posts run from the ground through to 1 m above the deck, so they carry the deck and
            // the rails alike.
            for (int s = -1; s <= 1; s += 2)
                p.Body("Post", new Vector3(x, h * 0.5f + 0.5f, s * (w * 0.5f - 0.08f)), new Vector3(0.12f, h + 1f, 0.12f));
        }
        // Only the long sides get rails and kick plates; both ends stay open to walk through.
        for (int s = -1; s <= 1; s += 2)
        {
            p.Body("Rail", new Vector3(0f, h + 1f, s * (w * 0.5f - 0.08f)), new Vector3(l, 0.07f, 0.07f));
            p.Body("Kick Plate", new Vector3(0f, h + 0.1f, s * (w * 0.5f - 0.04f)), new Vector3(l, 0.2f, 0.04f));
        }
    }

    static void Stairs(Placer p)
    {
        float h = p.Height, w = p.Width;
        // The slope is fixed, so height alone decides how far the stairs reach: 3 m up takes about
        // 4.8 m of ground.
        float run = h / MathF.Tan(KitTable.StairDegrees * Mathf.Deg2Rad);
        p.Slab("Flight", Vector3.Zero, run, h, w, p.Main, p.Texture);
        // Step edges drawn on the flight; the slab under them is what is walked.
        int steps = Math.Max(2, (int)MathF.Round(h / 0.2f));
        // Starts at 1 and stops before steps, leaving out the edges at the foot and the top: 3 m
        // makes 15 steps and 14 strips.
        for (int i = 1; i < steps; i++)
        {
            float f = (float)i / steps;
            p.Add("Step", new Vector3(0f, f * h + 0.02f, f * run), new Vector3(w, 0.05f, 0.1f), DarkColor, SurfaceTexture.None, solid: false);
        }
        // The stringers follow the slope, so they need its length, not the run. Pitch is negative
        // to raise the +Z end, as in Slab.
        float slope = MathF.Atan2(h, run) * Mathf.Rad2Deg, length = MathF.Sqrt(run * run + h * h);
        for (int s = -1; s <= 1; s += 2)
            p.Add("Stringer", new Vector3(s * (w * 0.5f + 0.06f), h * 0.5f, run * 0.5f), new Vector3(0.12f, 0.35f, length), TrimColor, SurfaceTexture.Concrete, solid: false, pitch: -slope);
    }

    /// <summary>
    /// Length is the ground covered, not the sloping surface; the default 2 m over 8 m is about 14
    /// degrees.
    /// </summary>
    static void Ramp(Placer p) => p.Slab("Slope", Vector3.Zero, p.Length, p.Height, p.Width, p.Main, p.Texture);

    /// <summary>Slope of the short ramps onto a pier or a raised bridge, degrees.</summary>
    const float ApproachDegrees = 15f;

    /// <summary>
    /// The ground a short ramp needs: a rise of 0.8 m takes about 3 m.
    /// </summary>
    static float ApproachRun(float rise) => rise / MathF.Tan(ApproachDegrees * Mathf.Deg2Rad);

    static void Pier(Placer p)
    {
        float l = p.Length, w = p.Width, h = p.Height;
        const float deck = 0.2f, under = 2f;
        p.Body("Deck", new Vector3(0f, h - deck * 0.5f, l * 0.5f), new Vector3(w, deck, l));
        // The approach starts behind the origin by its own run, so its top edge meets the deck at
        // z = 0. A deck within 5 cm of the base gets none, which also avoids a slab of zero run.
        if (h > 0.05f) p.Slab("Approach", new Vector3(0f, 0f, -ApproachRun(h)), ApproachRun(h), h, w, p.Main, p.Texture);
        // Two pairs at least, because the spacing divides by piles - 1; 20 m gets six.
        int piles = Math.Max(2, (int)(l / 4f) + 1);
        for (int i = 0; i < piles; i++)
        {
            float z = 0.3f + (l - 0.6f) * i / (piles - 1);
            // Each pile runs from 2 m below the base up to the deck's top.
            for (int s = -1; s <= 1; s += 2)
                p.Add("Pile", new Vector3(s * (w * 0.5f - 0.2f), (h - under) * 0.5f, z), new Vector3(0.35f, h + under, 0.35f), "#6b4a2f", SurfaceTexture.Wood, shape: GeometryShape.cylinder);
        }
        for (int s = -1; s <= 1; s += 2)
            p.Add("Bollard", new Vector3(s * (w * 0.5f - 0.4f), h + 0.25f, l - 0.5f), new Vector3(0.35f, 0.5f, 0.35f), DarkColor, SurfaceTexture.Metal, shape: GeometryShape.cylinder);
    }

    static void Bridge(Placer p)
    {
        float l = p.Length, w = p.Width, h = p.Height;
        const float deck = 0.3f;
        p.Body("Deck", new Vector3(0f, h - deck * 0.5f, 0f), new Vector3(w, deck, l));
        if (h > 0.05f)
        {
            // Both ramps start a run beyond the deck's ends and climb inward, the far one by
            // rising toward -Z. At 16 m long and 1 m high, the near one covers z = -11.7 to -8.
            float run = ApproachRun(h);
            p.Slab("Approach Near", new Vector3(0f, 0f, -l * 0.5f - run), run, h, w, p.Main, p.Texture);
            p.Slab("Approach Far", new Vector3(0f, 0f, l * 0.5f + run), run, h, w, p.Main, p.Texture, back: true);
        }
        for (int s = -1; s <= 1; s += 2)
        {
            p.Add("Parapet", new Vector3(s * (w * 0.5f - 0.12f), h + 0.45f, 0f), new Vector3(0.24f, 0.9f, l), TrimColor, SurfaceTexture.Concrete);
            // Girders hang flush under the deck, so at height 0 they lie 0.3 to 1 m below the
            // base. Like the parapets, they span the deck but not the approaches.
            p.Add("Girder", new Vector3(s * w * 0.3f, h - deck - 0.35f, 0f), new Vector3(0.4f, 0.7f, l), DarkColor, SurfaceTexture.Metal);
        }
    }
}
