using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.Rendering.Particles;

namespace Breachpoint.Game.Scenes;

/// <summary>
/// The test yard's effects demo: left click blows up the ground where the view ray meets it, right
/// click shoots it. Scripted moments (by frame) let a screenshot run show the same without a mouse.
/// </summary>
public sealed class YardEffects : Component
{
    // Set by the scene builder.
    public Camera? View;
    public GameObject? ExplosionTemplate;
    public ParticleSystem? PadImpact, GroundImpact, MuzzleFlash;
    public Transform? Muzzle;

    /// <summary>The concrete pad (x, z from min to max) and the height of its top; the rest is dirt at height 0.</summary>
    public Vector2 PadMin, PadMax;
    public float PadTop;

    /// <summary>Frame number, ground point, whether it is an explosion (else a shot), and where a shot comes from (null: the held gun).</summary>
    public (int Frame, Vector3 Point, bool Explode, Vector3? From)[] Script = Array.Empty<(int, Vector3, bool, Vector3?)>();

    /// <summary>Width of an explosion's scorch mark, in units.</summary>
    public float ScorchSize = 3.5f;

    /// <summary>Width of a bullet hole, in units.</summary>
    public float BulletHoleSize = 0.14f;

    /// <summary>Particles one shot throws up.</summary>
    public int ImpactCount = 10;

    protected override void Update()
    {
        for (int i = 0; i < Script.Length; i++)
        {
            if (Script[i].Frame != Time.FrameCount) continue;
            if (Script[i].Explode) Explode(Script[i].Point);
            else Shoot(Script[i].Point, Script[i].From);
        }

        bool boom = Input.GetMouseButtonDown(MouseButton.Left), shot = Input.GetMouseButtonDown(MouseButton.Right);
        if ((!boom && !shot) || View is null || OverUI()) return;
        var (origin, dir) = Input.CursorLocked ? View.ViewportPointToRay(new Vector2(0.5f, 0.5f)) : View.ScreenPointToRay(Input.MousePosition);
        if (!GroundHit(origin, dir, out var point)) return;
        if (boom) Explode(point);
        else Shoot(point, null);
    }

    static bool OverUI() => World.FindSystem<Engine.UI.UISystem>()?.IsOverUI(Input.MousePosition) ?? false;

    /// <summary>Where a ray meets the yard floor: the pad's top inside the pad, the ground elsewhere.</summary>
    public bool GroundHit(Vector3 origin, Vector3 direction, out Vector3 point)
    {
        if (RayPlane(origin, direction, PadTop, out point) && OnPad(point)) return true;
        return RayPlane(origin, direction, 0f, out point) && !OnPad(point);
    }

    bool OnPad(Vector3 p) => p.X >= PadMin.X && p.X <= PadMax.X && p.Z >= PadMin.Y && p.Z <= PadMax.Y;

    /// <summary>The point where a ray crosses the level plane at <paramref name="height"/>, going forward only.</summary>
    public static bool RayPlane(Vector3 origin, Vector3 direction, float height, out Vector3 point)
    {
        point = default;
        if (MathF.Abs(direction.Y) < 1e-6f) return false;
        float t = (height - origin.Y) / direction.Y;
        if (t <= 0f) return false;
        point = origin + direction * t;
        return true;
    }

    void Explode(Vector3 point)
    {
        if (ExplosionTemplate is not null) GameObject.Instantiate(ExplosionTemplate, point, Rotation.LookRotation(Vector3.UnitY));
        World.GetSystem<DecalPool>().Spawn(DecalKind.Scorch, point, Vector3.UnitY, ScorchSize);
    }

    void Shoot(Vector3 point, Vector3? from)
    {
        if (from is { } origin) World.GetSystem<TracerPool>().Fire(origin, point);
        else if (Muzzle is not null)
        {
            MuzzleFlash?.Play();
            World.GetSystem<TracerPool>().Fire(Muzzle.Position, point);
        }
        var impact = OnPad(point) ? PadImpact : GroundImpact;
        impact?.EmitAt(point, Vector3.UnitY, ImpactCount);
        World.GetSystem<DecalPool>().Spawn(DecalKind.BulletHole, point, Vector3.UnitY, BulletHoleSize);
    }
}
