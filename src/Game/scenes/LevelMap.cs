using System.Numerics;
using System.Text.Json;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering.Imaging;

namespace Breachpoint.Game.Scenes;

/// <summary>
/// A level seen from above, drawn from its file alone: the geometry shaded by height (taller is lighter),
/// the start point, triggers, bomb sites, hostages and every enemy with its facing and patrol path, in
/// its wave's colour. North (+Z) is up.
/// </summary>
public sealed class LevelMap
{
    /// <summary>Pixels per metre at most, and the largest side of the picture.</summary>
    const float MostPixelsPerMetre = 12f;
    const int MostSide = 1600;
    /// <summary>Metres of border round what the level holds.</summary>
    const float Margin = 4f;
    /// <summary>Heights (m) from which a piece is drawn at its full colour; the ground is darkest.</summary>
    const float FullHeight = 8f;
    /// <summary>A soldier's disc and its facing mark, m.</summary>
    const float EnemyRadius = 0.7f, FacingLength = 2.2f;
    /// <summary>Enemies standing this high (m) get a ring: they are up on something.</summary>
    const float RaisedHeight = 1f;

    public static readonly Color Backdrop = new(0.08f, 0.09f, 0.1f);
    static readonly Color GridLine = new(1f, 1f, 1f, 0.06f);
    static readonly Color Edge = new(0f, 0f, 0f, 0.45f);
    public static readonly Color StartColor = new(0.2f, 0.95f, 0.35f);
    public static readonly Color TriggerColor = new(1f, 0.9f, 0.2f);
    public static readonly Color ActivationColor = new(1f, 0.6f, 0.15f);
    public static readonly Color BombColor = new(1f, 0.15f, 0.1f);
    public static readonly Color HostageColor = new(0.3f, 0.9f, 1f);
    /// <summary>Terrorists, whom only the bomb's blast hurts.</summary>
    public static readonly Color TerroristColor = new(0.55f, 0.85f, 0.2f);
    /// <summary>Scripted gunners (standing, strafing, running, hiding), which count no kill.</summary>
    public static readonly Color GunnerColor = new(1f, 0.75f, 0.1f);
    /// <summary>Moving enemies that sidestep and take positions.</summary>
    public static readonly Color MoverColor = new(0.1f, 0.8f, 0.8f);
    /// <summary>Explosive barrels, drawn at their size.</summary>
    public static readonly Color BarrelColor = new(0.5f, 0.08f, 0.04f);
    static readonly Color Facing = new(1f, 1f, 1f);
    static readonly Color Raised = new(1f, 1f, 1f);

    /// <summary>Enemy colours: the level's own enemies first, then each wave in order (the last repeats).</summary>
    public static readonly Color[] WaveColors =
    {
        new(0.95f, 0.2f, 0.2f), new(1f, 0.45f, 0.75f), new(0.7f, 0.4f, 1f), new(0.3f, 0.55f, 1f), new(1f, 0.55f, 0.1f), new(0.9f, 0.9f, 0.9f),
    };

    public PixelCanvas Canvas { get; }
    public float PixelsPerMetre { get; }
    readonly float left, top;

    LevelMap(PixelCanvas canvas, float scale, float left, float top)
    {
        Canvas = canvas;
        PixelsPerMetre = scale;
        this.left = left;
        this.top = top;
    }

    /// <summary>
    /// The command line's map: level N from the shipped files drawn into a PNG at <paramref name="path"/>;
    /// 0 with a line saying so, or what <paramref name="fail"/> returns for the one line that says why not.
    /// </summary>
    public static int WriteFile(int level, string path, Func<string, int> fail)
    {
        if (StartChecks.OutputFile("--map", path, ".png") is { } bad) return fail(bad);
        try
        {
            var map = Draw(LevelFileReader.Load(level));
            PngFile.Write(map.Canvas, path);
            Console.WriteLine($"level {level}: map written to {path} ({map.Canvas.Width} x {map.Canvas.Height}, {map.PixelsPerMetre:0.#} px/m)");
            return 0;
        }
        catch (LevelLoadException e) { return fail(e.Message); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return fail($"option --map: cannot write {path}: {e.Message}"); }
    }

    /// <summary>Where a point of the level (x, z) falls in the picture.</summary>
    public Vector2 ToPixel(float x, float z) => new((x - left) * PixelsPerMetre, (top - z) * PixelsPerMetre);

    public static LevelMap Draw(LevelFile file)
    {
        var pieces = KitBuilder.AllPieces(file);
        var (min, max) = Extent(file, pieces);
        float w = max.X - min.X + 2 * Margin, h = max.Y - min.Y + 2 * Margin;
        float scale = MathF.Min(MostPixelsPerMetre, MostSide / MathF.Max(w, h));
        var map = new LevelMap(new PixelCanvas(Math.Max(1, (int)MathF.Ceiling(w * scale)), Math.Max(1, (int)MathF.Ceiling(h * scale))), scale, min.X - Margin, max.Y + Margin);
        map.Canvas.Clear(Backdrop);
        // Low pieces first, so a roof covers the floor under it; the 10 m grid over them gives the scale.
        pieces.Sort((a, b) => Top(a).CompareTo(Top(b)));
        foreach (var p in pieces) map.Piece(p);
        map.Grid();
        if (file.ActivationTrigger is { } at) map.Trigger(at, ActivationColor);
        foreach (var t in file.Triggers) map.Trigger(t, TriggerColor);
        foreach (var b in file.BombSites) if (PointOf(b) is { } p) map.Bomb(p);
        if (file.Bombs is { } bombs) map.Bombs(bombs);
        if (file.HostageMission is { } room)
            foreach (var g in room.Hostages) if (g.Position is { } p) map.Canvas.FillDisc(map.ToPixel(p[0], p[2]), 0.6f * scale + 2f, HostageColor);
        foreach (var b in file.ExplosiveProps)
            if (b.Position is { } p) map.Canvas.FillDisc(map.ToPixel(p[0], p[2]), PropBuilder.BarrelSize.X * 0.5f * scale + 1f, BarrelColor);
        foreach (var e in file.Enemies) map.Enemy(e, WaveColors[0]);
        for (int i = 0; i < file.EnemyWaves.Count; i++)
            foreach (var e in file.EnemyWaves[i].Enemies) map.Enemy(e, WaveColors[Math.Min(i + 1, WaveColors.Length - 1)]);
        foreach (var t in file.Terrorists)
            if (t.Position is { } p) map.Marker(p, t.Rotation, TerroristColor);
        foreach (var g in Gunners(file))
            if (g.Position is { } p) map.Marker(p, g.Rotation, g is MovingEnemyEntry ? MoverColor : GunnerColor);
        map.Start(file.Start!);
        return map;
    }

    /// <summary>The level's reach on the ground (x, z): its pieces, start, triggers and enemies.</summary>
    static (Vector2 min, Vector2 max) Extent(LevelFile file, List<GeometryPiece> pieces)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Take(float x, float z)
        {
            min = Vector2.Min(min, new Vector2(x, z));
            max = Vector2.Max(max, new Vector2(x, z));
        }
        Span<Vector2> corners = stackalloc Vector2[8];
        foreach (var p in pieces)
        {
            int n = Footprint(p, corners);
            for (int i = 0; i < n; i++) Take(corners[i].X, corners[i].Y);
        }
        Take(file.Start!.Position![0], file.Start.Position[2]);
        foreach (var e in file.Enemies) Take(e.Position![0], e.Position[2]);
        foreach (var wave in file.EnemyWaves)
            foreach (var e in wave.Enemies) Take(e.Position![0], e.Position[2]);
        foreach (var t in file.Terrorists)
            if (t.Position is { } p) Take(p[0], p[2]);
        foreach (var g in Gunners(file))
            if (g.Position is { } p) Take(p[0], p[2]);
        return (min, max);
    }

    /// <summary>Both gunner families, which the map draws alike but for their colour.</summary>
    static IEnumerable<GunnerEntry> Gunners(LevelFile file) => file.ScriptedEnemies.Concat<GunnerEntry>(file.MovingEnemies);

    static float Top(GeometryPiece p) => p.Position![1] + p.Size[1] * 0.5f;

    /// <summary>The piece's outline seen from above: the hull of its box's corners (x, z), into <paramref name="into"/>; returns how many.</summary>
    static int Footprint(GeometryPiece p, Span<Vector2> into)
    {
        var q = Rotation.Euler(p.Rotation[0], p.Rotation[1], p.Rotation[2]);
        var half = new Vector3(p.Size[0], p.Size[1], p.Size[2]) * 0.5f;
        var centre = new Vector3(p.Position![0], p.Position[1], p.Position[2]);
        Span<Vector2> all = stackalloc Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var at = centre + Vector3.Transform(corner, q);
            all[i] = new Vector2(at.X, at.Z);
        }
        return Hull(all, into);
    }

    /// <summary>The convex hull of a few points, in order round it (monotone chain), into <paramref name="into"/>; returns how many.</summary>
    static int Hull(Span<Vector2> points, Span<Vector2> into)
    {
        points.Sort((a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        int k = 0;
        Span<Vector2> hull = stackalloc Vector2[points.Length * 2];
        for (int i = 0; i < points.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0) k--;
            hull[k++] = points[i];
        }
        for (int i = points.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0) k--;
            hull[k++] = points[i];
        }
        int n = Math.Max(0, Math.Min(k - 1, into.Length));
        hull[..n].CopyTo(into);
        return n;
    }

    static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    void Grid()
    {
        const float step = 10f;
        float right = left + Canvas.Width / PixelsPerMetre, bottom = top - Canvas.Height / PixelsPerMetre;
        for (float x = MathF.Ceiling(left / step) * step; x < right; x += step)
            Canvas.Line(ToPixel(x, top), ToPixel(x, bottom), GridLine);
        for (float z = MathF.Ceiling(bottom / step) * step; z < top; z += step)
            Canvas.Line(ToPixel(left, z), ToPixel(right, z), GridLine);
    }

    void Piece(GeometryPiece p)
    {
        var color = ColorParse.TryParse(p.Color, out var c) ? c : Color.Gray;
        float shade = 0.5f + 0.5f * Math.Clamp(Top(p) / FullHeight, 0f, 1f);
        color = new Color(color.R * shade, color.G * shade, color.B * shade, p.Solid ? 1f : 0.45f);
        bool upright = MathF.Abs(Mathf.DeltaAngle(p.Rotation[0], 0f)) < 1f && MathF.Abs(Mathf.DeltaAngle(p.Rotation[2], 0f)) < 1f;
        if (p.Shape == GeometryShape.sphere || (p.Shape == GeometryShape.cylinder && upright))
        {
            var centre = ToPixel(p.Position![0], p.Position[2]);
            float r = MathF.Max(p.Size[0], p.Size[2]) * 0.5f * PixelsPerMetre;
            Canvas.FillDisc(centre, r, color);
            if (p.Solid) Canvas.Ring(centre, MathF.Max(0f, r - 1f), r, Edge);
            return;
        }
        Span<Vector2> corners = stackalloc Vector2[8];
        var hull = corners[..Footprint(p, corners)];
        for (int i = 0; i < hull.Length; i++) hull[i] = ToPixel(hull[i].X, hull[i].Y);
        Canvas.FillConvex(hull, color);
        if (p.Solid) Canvas.Outline(hull, Edge);
    }

    void Trigger(TriggerVolume t, Color color)
    {
        float hx = t.Size[0] * 0.5f, hz = t.Size[2] * 0.5f, x = t.Center![0], z = t.Center[2];
        Span<Vector2> box = stackalloc Vector2[] { ToPixel(x - hx, z - hz), ToPixel(x + hx, z - hz), ToPixel(x + hx, z + hz), ToPixel(x - hx, z + hz) };
        Canvas.FillConvex(box, color.WithAlpha(0.12f));
        Canvas.Outline(box, color, 2f);
    }

    /// <summary>Each hurdle solid in the bomb colour with its plant zone outlined, and the pick-up's item and trigger.</summary>
    void Bombs(BombSection bombs)
    {
        Span<Vector2> corners = stackalloc Vector2[8];
        foreach (var h in bombs.Hurdles)
        {
            if (h.Position is null) continue;
            var piece = new GeometryPiece { Position = h.Position, Size = h.Size, Rotation = h.Rotation };
            var hull = corners[..Footprint(piece, corners)];
            for (int i = 0; i < hull.Length; i++) hull[i] = ToPixel(hull[i].X, hull[i].Y);
            Canvas.FillConvex(hull, BombColor);
            if (h.Zone?.Center is { } c) Zone(c, h.Zone.Size, BombColor);
            if (h.Bomb is { } b) Bomb(new Vector3(b[0], b[1], b[2]));
        }
        if (bombs.Pickup is { } pick)
        {
            if (pick.Trigger?.Center is { } c) Zone(c, pick.Trigger.Size, BombColor);
            if (pick.Item is { } item) Bomb(new Vector3(item[0], item[1], item[2]));
            if (pick.Bomb is { } planted) Bomb(new Vector3(planted[0], planted[1], planted[2]));
        }
    }

    void Zone(float[] centre, float[] size, Color color) => Trigger(new TriggerVolume { Center = centre, Size = size }, color);

    void Bomb(Vector3 p)
    {
        var c = ToPixel(p.X, p.Z);
        float r = 1.2f * PixelsPerMetre + 2f;
        Canvas.Ring(c, r - 2f, r, BombColor);
        Canvas.Line(c - new Vector2(r, r) * 0.6f, c + new Vector2(r, r) * 0.6f, BombColor, 2f);
        Canvas.Line(c + new Vector2(-r, r) * 0.6f, c + new Vector2(r, -r) * 0.6f, BombColor, 2f);
    }

    void Enemy(EnemyEntry e, Color color)
    {
        var path = color.WithAlpha(0.7f);
        var at = ToPixel(e.Position![0], e.Position[2]);
        if (e.Waypoints.Count > 0)
        {
            var first = ToPixel(e.Waypoints[0][0], e.Waypoints[0][2]);
            var previous = first;
            for (int i = 1; i < e.Waypoints.Count; i++)
            {
                var next = ToPixel(e.Waypoints[i][0], e.Waypoints[i][2]);
                Canvas.Line(previous, next, path, 2f);
                previous = next;
            }
            // A walker goes round its points, back to the first.
            if (e.Waypoints.Count > 2) Canvas.Line(previous, first, path, 2f);
            foreach (var w in e.Waypoints) Canvas.FillDisc(ToPixel(w[0], w[2]), 3f, path);
        }
        Marker(e.Position, e.Rotation, color);
    }

    /// <summary>An enemy's disc with its facing, ringed when it stands up on something.</summary>
    void Marker(float[] position, float[] rotation, Color color)
    {
        var at = ToPixel(position[0], position[2]);
        float r = MathF.Max(4f, EnemyRadius * PixelsPerMetre);
        if (position[1] > RaisedHeight) Canvas.Ring(at, r, r + 2f, Raised);
        Canvas.FillDisc(at, r, color);
        float yaw = rotation[1] * Mathf.Deg2Rad;
        var facing = new Vector2(MathF.Sin(yaw), -MathF.Cos(yaw)) * MathF.Max(r + 6f, FacingLength * PixelsPerMetre);
        Canvas.Line(at, at + facing, Facing, 2f);
    }

    void Start(StartPoint s)
    {
        var at = ToPixel(s.Position![0], s.Position[2]);
        float yaw = s.Rotation[1] * Mathf.Deg2Rad, r = MathF.Max(6f, 1.2f * PixelsPerMetre);
        var ahead = new Vector2(MathF.Sin(yaw), -MathF.Cos(yaw));
        var side = new Vector2(-ahead.Y, ahead.X);
        Span<Vector2> arrow = stackalloc Vector2[] { at + ahead * r * 1.6f, at - ahead * r * 0.8f + side * r, at - ahead * r * 0.8f - side * r };
        Canvas.FillConvex(arrow, StartColor);
        Canvas.Outline(arrow, Edge);
    }

    /// <summary>The spot of a bomb site or hostage entry: its "position" (or "center") as [x, y, z]; null when it has none.</summary>
    static Vector3? PointOf(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object) return null;
        if (!entry.TryGetProperty("position", out var p) && !entry.TryGetProperty("center", out p)) return null;
        if (p.ValueKind != JsonValueKind.Array || p.GetArrayLength() != 3) return null;
        Span<float> v = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            if (p[i].ValueKind != JsonValueKind.Number || !p[i].TryGetSingle(out v[i])) return null;
        }
        return new Vector3(v[0], v[1], v[2]);
    }
}
