using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Player;
using Breachpoint.Game.Services;
using Breachpoint.Game.Tests.Player;

namespace Breachpoint.Game.Tests.Weapons;

/// <summary>The real player rig with the real weapons, settled past the scene's start-up rules, with a gun in hand.</summary>
public abstract class WeaponTest : PlayerTest
{
    protected PlayerWeapons Inventory => Rig.Weapons;
    protected WeaponBehavior Weapon(int number) => Rig.WeaponsByNumber[number]!;

    /// <summary>Builds the scene, waits out the 2 s start-up, puts gun <paramref name="number"/> in hand and waits until it is ready.</summary>
    protected WeaponBehavior Arm(int number)
    {
        BuildScene();
        DriveRecordDirectly();
        Host.RunSeconds(2.2f);
        return Switch(number);
    }

    protected WeaponBehavior Switch(int number)
    {
        var w = Weapon(number);
        w.haveWeapon = true;
        Inventory.StartCoroutine(Inventory.SelectWeapon(number, false, false));
        Assert.True(Host.RunUntil(() => Inventory.currentWeapon == number && !Inventory.switching && w.IsReady, 300), $"weapon {number} never came ready");
        return w;
    }

    /// <summary>A solid block straight ahead of the view at <paramref name="distance"/> units, tagged and on a layer.</summary>
    protected GameObject Target(float distance, string tag = "Stone", int layer = Layers.Default, bool trigger = false)
    {
        var cam = Rig.MainCamera.Transform;
        var go = new GameObject("Target " + tag) { Tag = tag, Layer = layer };
        go.Transform.Position = cam.Position + Vector3.UnitZ * distance;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(6f, 6f, 0.5f);
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>Holds the trigger for <paramref name="seconds"/> and returns the audio-clock time of each shot, read from the magazine count.</summary>
    protected List<double> Hold(WeaponBehavior w, float seconds)
    {
        var times = new List<double>();
        int last = w.bulletsLeft;
        int frames = (int)MathF.Round(seconds / Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            Record.fireHold = true;
            Host.Step();
            if (w.bulletsLeft < last) times.Add(w.lastFireTime);
            last = w.bulletsLeft;
        }
        Record.fireHold = false;
        return times;
    }

    protected void Release(float seconds)
    {
        Record.fireHold = false;
        Host.RunSeconds(seconds);
    }

    protected static int Decals => World.GetSystem<Engine.Rendering.DecalPool>().AliveCount;
}
