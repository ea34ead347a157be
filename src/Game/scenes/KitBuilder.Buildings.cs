/*
 * Builds walls, huts, barracks, watchtowers and rooftops out of boxes, one method per kind, chosen
 * by Expand. Each method reads the entry's measures from its Placer and hands back parts in the
 * piece's own frame: origin at the middle of the base, X along the length, Y up, +Z the front. The
 * Placer turns and moves each part and appends it to the level's list, so the methods keep no
 * state between them. Positions are centres and sizes full extents, which is where the many halves
 * come from.
 */
using System.Numerics;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Game.Scenes;

/// <summary>The kit's buildings: walls, huts, barracks, watchtowers and rooftops.</summary>
public static partial class KitBuilder
{
    /// <summary>Wall thickness, m.</summary>
    const float WallThickness = 0.6f;
    /// <summary>Building wall thickness, m.</summary>
    const float SkinThickness = 0.3f;
    /// <summary>Doorway width and height, m: wide enough for a soldier's path with room to spare.</summary>
    const float DoorWidth = 1.8f, DoorHeight = 2.2f;
    /// <summary>Least wall beside a doorway, m.</summary>
    public const float DoorSpacing = 0.6f;

    static void Wall(Placer p)
    {
        float l = p.Length, h = p.Height, gate = p.Gate;
        // A gate of zero, the table's default, means one unbroken run without posts.
        if (gate <= 0f)
        {
            p.Body("Run", new Vector3(0f, h * 0.5f, 0f), new Vector3(l, h, WallThickness));
            return;
        }
        // The gate is centred and the rest split evenly: 20 m with a 4 m gate gives two 8 m runs
        // centred at x = -6 and 6. The gate has to be shorter than the wall, or side is zero or
        // negative.
        float side = (l - gate) * 0.5f;
        p.Body("Left", new Vector3(-(gate + side) * 0.5f, h * 0.5f, 0f), new Vector3(side, h, WallThickness));
        p.Body("Right", new Vector3((gate + side) * 0.5f, h * 0.5f, 0f), new Vector3(side, h, WallThickness));
        const float post = 0.9f;
        // Each post's inner face lies at gate / 2, so the posts overlap the wall's ends and leave
        // the opening at its full width.
        p.Add("Gate Post L", new Vector3(-(gate + post) * 0.5f, (h + 0.4f) * 0.5f, 0f), new Vector3(post, h + 0.4f, post), TrimColor, SurfaceTexture.Concrete);
        p.Add("Gate Post R", new Vector3((gate + post) * 0.5f, (h + 0.4f) * 0.5f, 0f), new Vector3(post, h + 0.4f, post), TrimColor, SurfaceTexture.Concrete);
    }

    /// <summary>
    /// The narrower door suits small fronts: a 2.5 m hut keeps 0.45 m of wall on each side.
    /// </summary>
    static void Hut(Placer p) => Building(p, 1, 1.6f);

    static void Barracks(Placer p) => Building(p, p.Doors, DoorWidth);

    /// <summary>Four walls with doorways evenly along the front and a roof: a hut has one, a barracks several.</summary>
    static void Building(Placer p, int doors, float doorWidth)
    {
        float l = p.Length, w = p.Width, h = p.Height, t = SkinThickness;
        // Keeps at least 0.3 m for the lintel: a 2.4 m building gets a 2.1 m door, a 3 m one the
        // full 2.2 m.
        float doorHeight = MathF.Min(DoorHeight, h - 0.3f);
        p.Body("Back", new Vector3(0f, h * 0.5f, -(w - t) * 0.5f), new Vector3(l, h, t));
        // The sides are shortened by both wall thicknesses to fit between back and front without
        // overlapping at the corners.
        p.Body("Side L", new Vector3(-(l - t) * 0.5f, h * 0.5f, 0f), new Vector3(t, h, w - 2f * t));
        p.Body("Side R", new Vector3((l - t) * 0.5f, h * 0.5f, 0f), new Vector3(t, h, w - 2f * t));
        // left is where the next stretch of front wall begins; it moves to the far edge of each
        // doorway, so doors must be handled from left to right.
        float front = (w - t) * 0.5f, left = -l * 0.5f;
        for (int d = 0; d < doors; d++)
        {
            // Each door sits in the middle of an equal share of the front: 12 m with two doors
            // puts them at x = -3 and 3, leaving wall from -6 to -3.9, -2.1 to 2.1 and 3.9 to 6.
            float door = -l * 0.5f + l * (d + 0.5f) / doors;
            float a = door - doorWidth * 0.5f, b = door + doorWidth * 0.5f;
            // The test drops slivers under 1 cm, and also negative widths where doorways meet or
            // overlap.
            if (a - left > 0.01f) p.Body("Front", new Vector3((left + a) * 0.5f, h * 0.5f, front), new Vector3(a - left, h, t));
            p.Body("Lintel", new Vector3(door, (h + doorHeight) * 0.5f, front), new Vector3(doorWidth, h - doorHeight, t));
            left = b;
        }
        if (l * 0.5f - left > 0.01f) p.Body("Front", new Vector3((left + l * 0.5f) * 0.5f, h * 0.5f, front), new Vector3(l * 0.5f - left, h, t));
        p.Add("Roof", new Vector3(0f, h + 0.1f, 0f), new Vector3(l + 0.5f, 0.2f, w + 0.5f), RoofColor, SurfaceTexture.Metal);
    }

    /// <summary>Doorways that fit along a front of <paramref name="length"/> m with wall between and beside them.</summary>
    public static int MostDoors(float length) => (int)((length - DoorSpacing) / (DoorWidth + DoorSpacing));

    static void Watchtower(Placer p)
    {
        // The roof's height also sets the leg length, as the legs run from the ground past the
        // deck to carry it 2.3 m above the floor.
        float h = p.Height, w = p.Width, inset = 0.3f, roofAt = h + 2.3f;
        for (int i = 0; i < 4; i++)
        {
            // Bit 0 of i picks the side in x and bit 1 the side in z, so 0 to 3 visit the four
            // corners once each.
            float x = (i & 1) == 0 ? -(w * 0.5f - inset) : w * 0.5f - inset;
            float z = (i & 2) == 0 ? -(w * 0.5f - inset) : w * 0.5f - inset;
            p.Body("Leg", new Vector3(x, roofAt * 0.5f, z), new Vector3(0.35f, roofAt, 0.35f));
        }
        p.Body("Deck", new Vector3(0f, h - 0.1f, 0f), new Vector3(w, 0.2f, w));
        // Chest-high sides give the guard cover; the front has a gap at the ladder.
        const float rail = 1.1f, railT = 0.12f;
        p.Body("Rail Back", new Vector3(0f, h + rail * 0.5f, -(w - railT) * 0.5f), new Vector3(w, rail, railT));
        p.Body("Rail L", new Vector3(-(w - railT) * 0.5f, h + rail * 0.5f, 0f), new Vector3(railT, rail, w - 2f * railT));
        p.Body("Rail R", new Vector3((w - railT) * 0.5f, h + rail * 0.5f, 0f), new Vector3(railT, rail, w - 2f * railT));
        // Two equal parts leave a 1 m gap at x = 0, in line with the ladder; a 4 m tower gets 1.5
        // m on each side.
        float part = (w - 1f) * 0.5f;
        p.Body("Rail Front", new Vector3(-(w - part) * 0.5f, h + rail * 0.5f, (w - railT) * 0.5f), new Vector3(part, rail, railT));
        p.Body("Rail Front", new Vector3((w - part) * 0.5f, h + rail * 0.5f, (w - railT) * 0.5f), new Vector3(part, rail, railT));
        p.Add("Roof", new Vector3(0f, roofAt + 0.08f, 0f), new Vector3(w + 0.6f, 0.15f, w + 0.6f), RoofColor, SurfaceTexture.Metal);
        p.Ladder(new Vector3(0f, 0f, w * 0.5f + 0.12f), h + rail);
    }

    static void Rooftop(Placer p)
    {
        float l = p.Length, w = p.Width, h = p.Height;
        // One filled box with no interior; its top at h is the floor the parapets and hatch stand
        // on.
        p.Body("Block", new Vector3(0f, h * 0.5f, 0f), new Vector3(l, h, w));
        const float parapet = 0.7f, pt = 0.25f;
        p.Add("Parapet Front", new Vector3(0f, h + parapet * 0.5f, (w - pt) * 0.5f), new Vector3(l, parapet, pt), TrimColor, SurfaceTexture.Concrete);
        p.Add("Parapet Back", new Vector3(0f, h + parapet * 0.5f, -(w - pt) * 0.5f), new Vector3(l, parapet, pt), TrimColor, SurfaceTexture.Concrete);
        p.Add("Parapet L", new Vector3(-(l - pt) * 0.5f, h + parapet * 0.5f, 0f), new Vector3(pt, parapet, w - 2f * pt), TrimColor, SurfaceTexture.Concrete);
        p.Add("Parapet R", new Vector3((l - pt) * 0.5f, h + parapet * 0.5f, 0f), new Vector3(pt, parapet, w - 2f * pt), TrimColor, SurfaceTexture.Concrete);
        p.Add("Hatch", new Vector3(l * 0.25f, h + 0.4f, -w * 0.2f), new Vector3(1.4f, 0.8f, 1.4f), TrimColor, SurfaceTexture.Metal);
        // Dark windows on the front and the back, a row per storey, a few metres apart.
        int columns = Math.Min(8, (int)(l / 3f)), storeys = Math.Min(5, (int)(h / 3f));
        // A block lower than 3 m has no storeys and so no windows; the caps above hold the largest
        // to 80 panes.
        for (int s = 0; s < storeys; s++)
            for (int c = 0; c < columns; c++)
            {
                float x = -l * 0.5f + l * (c + 0.5f) / columns, y = 1.6f + s * 3f;
                // The pane's inner face touches the wall and its 4 cm stand proud, so it isn't
                // buried in the block.
                p.Add("Window", new Vector3(x, y, w * 0.5f + 0.02f), new Vector3(1.1f, 1.3f, 0.04f), DarkColor, SurfaceTexture.None, solid: false);
                p.Add("Window", new Vector3(x, y, -w * 0.5f - 0.02f), new Vector3(1.1f, 1.3f, 0.04f), DarkColor, SurfaceTexture.None, solid: false);
            }
        p.Ladder(new Vector3(l * 0.5f - 1.2f, 0f, w * 0.5f + 0.1f), h + parapet);
    }
}
