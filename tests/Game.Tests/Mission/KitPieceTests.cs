using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Navigation;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.Rendering;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Mission;

/// <summary>
/// Each kit piece built where its entry puts it, turned: a ray meets it where its shape says, and the
/// navigation grid baked from it walks round it, through its openings or onto its decks.
/// </summary>
public class KitPieceTests : GameTest
{
    /// <summary>Where every test piece stands and how far it is turned: away from the origin, at an odd angle.</summary>
    static readonly Vector3 At = new(6f, 0f, -4f);
    const float Turn = 30f;

    /// <summary>
    /// One piece: its entry's measures, a ray (from, direction, the distance it meets the piece at, give or take),
    /// a walk (from, to, its length range) and a spot inside it where nothing may stand; all in the piece's
    /// own frame, from its base or, with an anchor, from the first part of that name.
    /// </summary>
    public sealed record Case(string Piece, string Measures, float[] RayFrom, float[] RayDir, float RayDistance, float RayGive,
        float[] WalkFrom, float[] WalkTo, float MinLength, float MaxLength, float[]? Solid = null, string? Anchor = null)
    {
        public override string ToString() => Piece;
    }

    public static TheoryData<Case> Cases() => new()
    {
        // The gate is the way through: the walk bends to it, far shorter than round the wall's end.
        new("wall", "\"length\": 30, \"gate\": 3", [5, 1, -4], [0, 0, 1], 3.7f, 0.05f, [4, 0, -3], [4, 0, 3], 7f, 11f, [4, 0, 0]),
        new("hut", "", [0, 1, -5], [0, 0, 1], 3f, 0.05f, [0, 0, 4], [0, 0, 0], 3.5f, 5f, [0, 0, -1.9f]),
        new("barracks", "\"length\": 12, \"doors\": 2", [0, 1, 6], [0, 0, -1], 3f, 0.05f, [-3, 0, 6], [-3, 0, 0], 5.5f, 7f, [0, 0, 2.9f]),
        new("watchtower", "\"height\": 6", [0, 6.5f, -6], [0, 0, 1], 4f, 0.05f, [-1.2f, 6, -1.2f], [1.2f, 6, 1.2f], 3f, 4f, [1.7f, 0, 1.7f]),
        new("containers", "\"count\": 3", [0, 1.3f, -6], [0, 0, 1], 2.95f, 0.05f, [0, 0, -5], [0, 0, 5], 11f, 17.5f, [0, 0, 0]),
        new("crates", "\"count\": 4", [0, 0.6f, -3], [0, 0, 1], 2.4f, 0.05f, [0.6f, 0, -3], [0.6f, 0, 4], 7.5f, 12f, [0, 0, 0]),
        new("sandbags", "\"length\": 4", [0, 0.3f, -3], [0, 0, 1], 2.6f, 0.05f, [0, 0, -2], [0, 0, 2], 5.5f, 8f, [0, 0, 0]),
        new("fuelTank", "\"length\": 8, \"width\": 3", [0, 2, -5], [0, 0, 1], 3.5f, 0.05f, [0, 0, -3], [0, 0, 3], 9f, 14f, [0, 0, 0]),
        new("catwalk", "\"length\": 12, \"width\": 2.4", [2, 8, 0], [0, -1, 0], 4f, 0.05f, [-5, 4, 0], [5, 4, 0], 9.5f, 10.5f),
        new("stairs", "\"height\": 3", [0, 5, 2.4f], [0, -1, 0], 3.5f, 0.1f, [0, 0, -2], [0, 2.8f, 4.5f], 6f, 8.5f),
        new("ramp", "\"length\": 8, \"height\": 2", [0, 5, 4], [0, -1, 0], 4f, 0.05f, [0, 0, -2], [0, 1.9f, 7.6f], 9f, 10.5f),
        new("pier", "\"length\": 20, \"height\": 0.8", [0, 3, 10], [0, -1, 0], 2.2f, 0.05f, [0, 0, -4.5f], [0, 0.8f, 15], 19f, 21f),
        new("bridge", "\"length\": 16, \"height\": 2", [0, 5, 0], [0, -1, 0], 3f, 0.05f, [0, 0, -17], [0, 2, 0], 16.5f, 18.5f),
        new("rooftop", "\"length\": 10, \"width\": 8, \"height\": 5", [0, 2, -8], [0, 0, 1], 4f, 0.05f, [-3, 5, -2], [3, 5, 2], 6.5f, 8f, [0, 0, 0]),
        new("trees", "\"count\": 1, \"length\": 0", [0, 1, -5], [0, 0, 1], 4.8f, 0.05f, [0, 0, -3], [0, 0, 3], 6f, 7.5f, [0, 0, 0], "Trunk"),
        new("rocks", "\"count\": 1, \"length\": 0", [0, 12, 0], [0, -1, 0], 11f, 1f, [0, 0, -4], [0, 0, 4], 8f, 11f, [0, 0, 0], "Rock"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void APieceCollidesAndBakesWhereItStands(Case c)
    {
        string measures = c.Measures.Length > 0 ? ", " + c.Measures : "";
        var file = LevelFileReader.Parse("level01.json", $$"""
            {
              "number": 1,
              "start": { "position": [0, 0, -20] },
              "geometry": [ { "name": "Ground", "position": [0, -0.1, 0], "size": [60, 0.2, 60] } ],
              "kit": [ { "piece": "{{c.Piece}}", "position": [{{At.X}}, {{At.Y}}, {{At.Z}}], "turn": {{Turn}}{{measures}} } ]
            }
            """);
        var geometry = LevelBuilder.BuildGeometry(file, new GameObject("Level").Transform);
        Host.Step();
        NavMesh.Current = NavMesh.Bake(NavSceneGeometry.FromStaticColliders(geometry.Transform), new NavBakeSettings { CellSize = 0.4f });

        var turn = Rotation.Euler(0f, Turn, 0f);
        var origin = At;
        if (c.Anchor is { } anchor)
        {
            var part = KitBuilder.AllPieces(file).Find(p => p.Name.EndsWith(anchor, StringComparison.Ordinal))!;
            origin = new Vector3(part.Position![0], At.Y, part.Position[2]);
        }
        Vector3 W(float[] local) => origin + Vector3.Transform(new Vector3(local[0], local[1], local[2]), turn);

        var dir = Vector3.Transform(new Vector3(c.RayDir[0], c.RayDir[1], c.RayDir[2]), turn);
        Assert.True(Physics.Raycast(W(c.RayFrom), dir, out var hit, 30f), $"a ray from {W(c.RayFrom)} along {dir} misses {c.Piece}");
        Assert.StartsWith(KitName(c.Piece), hit.Collider.GameObject.Name);
        Assert.InRange(hit.Distance, c.RayDistance - c.RayGive, c.RayDistance + c.RayGive);

        var path = new NavMeshPath();
        Vector3 from = W(c.WalkFrom), to = W(c.WalkTo);
        Assert.True(NavMesh.CalculatePath(from, to, path) && path.Status == NavMeshPathStatus.PathComplete, $"no walk from {from} to {to} by {c.Piece}");
        Assert.True(Vector3.Distance(path.Corners[^1], to) < 0.5f, $"the walk ends at {path.Corners[^1]}, not {to}");
        Assert.InRange(path.Length, c.MinLength, c.MaxLength);

        if (c.Solid is { } solid)
            Assert.False(NavMesh.SamplePosition(W(solid), out var stand, 0.15f), $"{c.Piece} can be stood in at {stand.Position}");
    }

    /// <summary>A wall's own colour and texture reach what a ray meets; one that names neither is the kit's red brick.</summary>
    [Theory]
    [InlineData(", \"color\": \"#a8a49a\", \"texture\": \"Concrete\"", "#a8a49a", SurfaceTexture.Concrete)]
    [InlineData(", \"color\": \"#a8a49a\"", "#a8a49a", SurfaceTexture.Brick)]
    [InlineData("", "#c8a898", SurfaceTexture.Brick)]
    public void AWallIsSeenInTheColourAndTextureItsEntryGives(string look, string color, SurfaceTexture texture)
    {
        var file = LevelFileReader.Parse("level01.json", $$"""
            {
              "number": 1,
              "start": { "position": [0, 0, -20] },
              "geometry": [ { "name": "Ground", "position": [0, -0.1, 0], "size": [60, 0.2, 60] } ],
              "kit": [ { "piece": "wall", "name": "Bund", "position": [0, 0, 0], "length": 30, "gate": 4{{look}} } ]
            }
            """);
        LevelBuilder.BuildGeometry(file, new GameObject("Level").Transform);
        Host.Step();
        Assert.True(Physics.Raycast(new Vector3(8f, 1.5f, -5f), Vector3.UnitZ, out var hit, 10f), "a ray at the wall's run misses it");
        Assert.Equal("Bund Right", hit.Collider.GameObject.Name);
        var seen = hit.Collider.GameObject.GetComponent<MeshRenderer>()!;
        Assert.True(ColorParse.TryParse(color, out var want));
        Assert.Equal(want, seen.Color);
        Assert.Equal(texture, seen.Texture);
    }

    /// <summary>The default name of a file's first entry of a kind: "fuelTank" is "Fuel tank 1".</summary>
    static string KitName(string piece)
    {
        var s = new System.Text.StringBuilder().Append(char.ToUpperInvariant(piece[0]));
        foreach (char ch in piece[1..]) s.Append(char.IsUpper(ch) ? " " + char.ToLowerInvariant(ch) : ch.ToString());
        return s.Append(" 1").ToString();
    }

    [Fact]
    public void EveryKindHasACase()
    {
        var covered = new HashSet<string>();
        foreach (var row in Cases()) covered.Add(row.Piece);
        Assert.Equal(Enum.GetNames<KitKind>().Order(), covered.Order());
    }
}
