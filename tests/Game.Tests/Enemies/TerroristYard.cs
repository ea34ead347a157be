using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Tests.Enemies;

/// <summary>
/// The soldiers' walled yard with what a terrorist needs besides: the point tagged "target" on the
/// player's body, the canvas tagged "MainCanvas" for the health bars, and the level's shared kit.
/// </summary>
sealed class TerroristYard
{
    public readonly SoldierYard Yard;
    public readonly TerroristBuilder.Kit Kit;
    public readonly Transform Target;
    public readonly Canvas Canvas;
    int count;

    public TerroristYard(Vector3 playerAt, int level = 10, params (Vector3 center, Vector3 size)[] walls)
    {
        Yard = new SoldierYard(playerAt, walls);
        var target = GameObject.Create("target", Yard.Player.Transform);
        target.Tag = Tags.Target;
        target.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        Target = target.Transform;
        var canvasObj = new GameObject("HUD Canvas") { Tag = Tags.MainCanvas };
        Canvas = canvasObj.AddComponent<Canvas>();
        var cam = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        cam.Transform.Position = playerAt + new Vector3(0, 0.9f, 0);
        cam.Transform.Rotation = Rotation.LookRotation(-playerAt with { Y = 0 } is var d && d != Vector3.Zero ? d : Vector3.UnitZ);
        cam.AddComponent<Camera>();
        Kit = TerroristBuilder.CreateKit(level, null);
    }

    public static TerroristEntry Entry(Vector3 at, Action<TerroristEntry>? tune = null)
    {
        var e = new TerroristEntry { Position = new[] { at.X, at.Y, at.Z } };
        tune?.Invoke(e);
        return e;
    }

    /// <summary>A terrorist whose bullets strike the player harmlessly (the fight must outlast the test) unless <paramref name="tune"/> says otherwise.</summary>
    public TerroristController Terrorist(Vector3 at, Action<TerroristEntry>? tune = null) =>
        TerroristBuilder.Build(Entry(at, e => { e.BulletDamage = 0f; tune?.Invoke(e); }), null, Kit, ++count);

    public static float[] P(float x, float z) => new[] { x, 0f, z };

    /// <summary>Bullets of the level's pool now in flight.</summary>
    public int BulletsInFlight()
    {
        int n = 0;
        foreach (var b in GameObject.FindObjectsOfType<bulletNormal>()) if (b.GameObject.ActiveInHierarchy) n++;
        return n;
    }
}
