using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;

namespace Breachpoint.Engine.Rendering;

/// <summary>A view into the world. Cameras draw in <see cref="Depth"/> order, lowest first.</summary>
public sealed class Camera : Component
{
    static readonly List<Camera> active = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;
    public float Depth { get; set; }

    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Clear colour and depth (a main view) or depth only (a pass drawn over another, like the held weapon).</summary>
    public bool ClearDepthOnly { get; set; }
    public Color BackgroundColor { get; set; } = new(0.55f, 0.68f, 0.82f);

    public static IReadOnlyList<Camera> AllActive => active;

    /// <summary>The camera tagged "MainCamera", else the lowest-depth camera.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in active)
            {
                if (c.GameObject.Tag == "MainCamera") return c;
                if (best is null || c.Depth < best.Depth) best = c;
            }
            return best;
        }
    }

    protected override void OnEnable()
    {
        int i = 0;
        while (i < active.Count && active[i].Depth <= Depth) i++;
        active.Insert(i, this);
    }

    protected override void OnDisable() => active.Remove(this);

    internal static void ResetRegistry() => active.Clear();

    static Camera() => World.ResetHooks.Add(ResetRegistry);

    public float Aspect => Input.Input.ScreenSize.Y <= 0 ? 16f / 9f : Input.Input.ScreenSize.X / Input.Input.ScreenSize.Y;

    /// <summary>Left-handed view matrix of this camera (row-vector convention).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var pos = t.Position;
            var f = t.Forward; var u = t.Up; var r = t.Right;
            return new Matrix4x4(
                r.X, u.X, f.X, 0,
                r.Y, u.Y, f.Y, 0,
                r.Z, u.Z, f.Z, 0,
                -Vector3.Dot(r, pos), -Vector3.Dot(u, pos), -Vector3.Dot(f, pos), 1);
        }
    }

    /// <summary>
    /// Screen pixels (origin top-left) and depth along the view; Z below zero means behind the camera.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        var size = Input.Input.ScreenSize;
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        float z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        float ndcX = v.X / (z * tanHalf * Aspect);
        float ndcY = v.Y / (z * tanHalf);
        if (v.Z < 0) { ndcX = -ndcX; ndcY = -ndcY; }
        return new Vector3((ndcX * 0.5f + 0.5f) * size.X, (0.5f - ndcY * 0.5f) * size.Y, v.Z);
    }

    /// <summary>A ray from the camera through a screen pixel (origin top-left).</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 screen)
    {
        var size = Input.Input.ScreenSize;
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        float ndcX = screen.X / size.X * 2f - 1f;
        float ndcY = 1f - screen.Y / size.Y * 2f;
        var t = Transform;
        var dir = t.Forward + t.Right * (ndcX * tanHalf * Aspect) + t.Up * (ndcY * tanHalf);
        return (t.Position, Vector3.Normalize(dir));
    }

    /// <summary>Viewport point (0..1, origin bottom-left) to a world ray, as aim code wants the screen centre.</summary>
    public (Vector3 origin, Vector3 direction) ViewportPointToRay(Vector2 viewport)
    {
        var size = Input.Input.ScreenSize;
        return ScreenPointToRay(new Vector2(viewport.X * size.X, (1f - viewport.Y) * size.Y));
    }
}
