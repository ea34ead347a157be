using System.Numerics;
using Raylib_cs;

namespace Breachpoint.Engine.Rendering.Particles;

/// <summary>Textured quads in game space into the window layer's immediate batch, flushed in chunks so no quad straddles a full buffer.</summary>
internal static class QuadBatch
{
    /// <summary>Quads per begin/end; well under the batch buffer so a check before each chunk is enough.</summary>
    const int ChunkQuads = 1024;
    static int inChunk;

    public static int QuadsLastFrame { get; set; }

    public static void Begin(uint textureId)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.CheckRenderBatchLimit(ChunkQuads * 4);
        Rlgl.Begin((int)DrawMode.Quads);
        inChunk = 0;
    }

    /// <summary>Corners in order around the quad; texture corners (u0,0) (u0,1) (u1,1) (u1,0) follow them.</summary>
    public static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Raylib_cs.Color color, float u0 = 0f, float u1 = 1f)
    {
        if (inChunk == ChunkQuads)
        {
            Rlgl.End();
            Rlgl.CheckRenderBatchLimit(ChunkQuads * 4);
            Rlgl.Begin((int)DrawMode.Quads);
            inChunk = 0;
        }
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(a, u0, 0f);
        Vertex(b, u0, 1f);
        Vertex(c, u1, 1f);
        Vertex(d, u1, 0f);
        inChunk++;
        QuadsLastFrame++;
    }

    /// <summary>A streak of <paramref name="width"/> from <paramref name="tail"/> to <paramref name="head"/>, turned to face the eye; texture U runs tail to head.</summary>
    public static void Streak(Vector3 tail, Vector3 head, float width, Vector3 eye, Raylib_cs.Color color, float u0, float u1)
    {
        var axis = head - tail;
        var side = Vector3.Cross(axis, eye - (tail + head) * 0.5f);
        float len = side.Length();
        if (len < 1e-8f) return;
        side *= width * 0.5f / len;
        Quad(tail - side, tail + side, head + side, head - side, color, u0, u1);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(Vector3 p, float u, float v)
    {
        var q = RaylibConvert.Point(p);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(q.X, q.Y, q.Z);
    }
}
