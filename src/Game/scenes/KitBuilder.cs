using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Game.Scenes;

/// <summary>
/// Expands kit entries into the plain pieces a level builds: boxes, cylinders and spheres in the level's
/// space, solid where a player or a bullet would stop, so they collide and bake like hand-placed geometry.
/// </summary>
public static partial class KitBuilder
{
    /// <summary>Every piece the level builds: its own geometry first, then its kit entries expanded in order.</summary>
    public static List<GeometryPiece> AllPieces(LevelFile file)
    {
        var all = new List<GeometryPiece>(file.Geometry.Count + file.Kit.Count * 8);
        all.AddRange(file.Geometry);
        for (int i = 0; i < file.Kit.Count; i++) Expand(file.Kit[i], i, all);
        return all;
    }

    /// <summary>The plain pieces of one checked entry (the <paramref name="index"/>th of its file, for its default name), added to <paramref name="into"/>.</summary>
    public static void Expand(KitPiece k, int index, List<GeometryPiece> into)
    {
        var kind = k.Piece ?? throw new ArgumentException("a kit entry names its piece", nameof(k));
        var template = KitTable.Of(kind);
        string name = k.Name.Length > 0 ? k.Name : $"{Title(kind)} {index + 1}";
        var p = new Placer(into, name, k, template);
        switch (kind)
        {
            case KitKind.wall: Wall(p); break;
            case KitKind.hut: Hut(p); break;
            case KitKind.barracks: Barracks(p); break;
            case KitKind.watchtower: Watchtower(p); break;
            case KitKind.rooftop: Rooftop(p); break;
            case KitKind.containers: Containers(p); break;
            case KitKind.crates: Crates(p); break;
            case KitKind.sandbags: Sandbags(p); break;
            case KitKind.fuelTank: FuelTank(p); break;
            case KitKind.catwalk: Catwalk(p); break;
            case KitKind.stairs: Stairs(p); break;
            case KitKind.ramp: Ramp(p); break;
            case KitKind.pier: Pier(p); break;
            case KitKind.bridge: Bridge(p); break;
            case KitKind.trees: Trees(p); break;
            case KitKind.rocks: Rocks(p); break;
        }
    }

    /// <summary>"fuelTank" to "Fuel tank": the default name of a piece.</summary>
    static string Title(KitKind kind)
    {
        string s = kind.ToString();
        var chars = new System.Text.StringBuilder(s.Length + 2);
        chars.Append(char.ToUpperInvariant(s[0]));
        for (int i = 1; i < s.Length; i++)
        {
            if (char.IsUpper(s[i])) chars.Append(' ').Append(char.ToLowerInvariant(s[i]));
            else chars.Append(s[i]);
        }
        return chars.ToString();
    }

    // Materials the pieces share besides each kind's main one.
    const string RoofColor = "#6c746c", TrimColor = "#8c8c84", DarkColor = "#3a4048", LadderColor = "#a08868";

    /// <summary>Places parts in the entry's frame: offsets from its base, turned with it.</summary>
    sealed class Placer(List<GeometryPiece> into, string name, KitPiece k, KitTemplate template)
    {
        readonly Vector3 origin = new(k.Position![0], k.Position[1], k.Position[2]);
        readonly Quaternion turn = Rotation.Euler(0f, k.Turn, 0f);

        public readonly KitPiece Entry = k;
        public string Main => Entry.Color ?? template.Color;
        public SurfaceTexture Texture => Entry.Texture ?? template.Texture;

        public float Length => Entry.Length ?? template.Length!.Value.Default;
        public float Width => Entry.Width ?? template.Width!.Value.Default;
        public float Height => Entry.Height ?? template.Height!.Value.Default;
        public int Count => Entry.Count ?? (int)template.Count!.Value.Default;
        public float Gate => Entry.Gate ?? template.Gate!.Value.Default;
        public int Doors => Entry.Doors ?? (int)template.Doors!.Value.Default;

        public void Add(string part, Vector3 centre, Vector3 size, string color, SurfaceTexture texture, bool solid = true,
            GeometryShape shape = GeometryShape.box, float pitch = 0f, float yaw = 0f, float roll = 0f, float textureScale = 2f)
        {
            var at = origin + Vector3.Transform(centre, turn);
            into.Add(new GeometryPiece
            {
                Name = name + " " + part,
                Shape = shape,
                Position = new[] { at.X, at.Y, at.Z },
                Size = new[] { size.X, size.Y, size.Z },
                Rotation = new[] { pitch, Wrap(yaw + Entry.Turn), roll },
                Color = color,
                Texture = texture,
                TextureScale = textureScale,
                Solid = solid,
            });
        }

        /// <summary>A box in the main material.</summary>
        public void Body(string part, Vector3 centre, Vector3 size) => Add(part, centre, size, Main, Texture);

        /// <summary>
        /// A walkable slab from <paramref name="start"/> (its top edge) rising <paramref name="rise"/> over
        /// <paramref name="run"/> toward local +Z, or toward -Z when <paramref name="back"/>.
        /// </summary>
        public void Slab(string part, Vector3 start, float run, float rise, float width, string color, SurfaceTexture texture, bool back = false)
        {
            const float thickness = 0.2f;
            float slope = MathF.Atan2(rise, run);
            float dir = back ? -1f : 1f;
            // The top surface's middle, pushed half a thickness down along the slab's normal.
            var mid = start + new Vector3(0f, rise * 0.5f, dir * run * 0.5f);
            var centre = mid + new Vector3(0f, -MathF.Cos(slope), dir * MathF.Sin(slope)) * (thickness * 0.5f);
            float length = MathF.Sqrt(run * run + rise * rise);
            Add(part, centre, new Vector3(width, thickness, length), color, texture, pitch: -dir * slope * Mathf.Rad2Deg);
            // Filled below in steps, so its sides are upright walls a walker slides along rather than a blade edge.
            int steps = (int)MathF.Ceiling(rise / FillStep);
            for (int i = 1; i < steps; i++)
            {
                float y = rise * i / steps, near = run * i / steps, far = run * (i + 1) / steps;
                Add(part + " Fill", start + new Vector3(0f, y * 0.5f, dir * (near + far) * 0.5f), new Vector3(width, y, far - near), color, texture);
            }
        }

        /// <summary>Height of each step of a slab's fill, m.</summary>
        const float FillStep = 0.3f;

        /// <summary>A ladder's rails and rungs against a face, from <paramref name="bottom"/> up <paramref name="height"/>: looks only.</summary>
        public void Ladder(Vector3 bottom, float height)
        {
            const float halfWidth = 0.3f, rungStep = 0.35f;
            Add("Ladder Rail L", bottom + new Vector3(-halfWidth, height * 0.5f, 0f), new Vector3(0.07f, height, 0.07f), LadderColor, SurfaceTexture.Wood, solid: false);
            Add("Ladder Rail R", bottom + new Vector3(halfWidth, height * 0.5f, 0f), new Vector3(0.07f, height, 0.07f), LadderColor, SurfaceTexture.Wood, solid: false);
            int rungs = (int)(height / rungStep);
            for (int i = 1; i <= rungs; i++)
                Add("Ladder Rung", bottom + new Vector3(0f, i * rungStep, 0f), new Vector3(halfWidth * 2f, 0.05f, 0.05f), LadderColor, SurfaceTexture.Wood, solid: false);
        }
    }

    /// <summary>An angle into (-180, 180], so a turned part stays within the file's angle range.</summary>
    static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees <= -180f) degrees += 360f;
        return degrees;
    }

    /// <summary>A fixed pseudo-random 0-1 for the <paramref name="i"/>th item of a piece: the same layout every load.</summary>
    static float Hash(int i, int salt)
    {
        uint h = (uint)(i * 73856093) ^ (uint)(salt * 19349663) ^ 0x9E3779B9u;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
