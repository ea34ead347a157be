using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Player;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Services;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Tests.Player;

/// <summary>
/// A mission controller with a bare HUD, flat ground and the real player rig standing on it with
/// the sidearm in hand. Tests drive it through the host's devices or the input record.
/// </summary>
public abstract class PlayerTest : GameTest
{
    protected GameController Gc = null!;
    protected PlayerRig Rig = null!;
    protected UIController Ui = null!;

    protected InputControl Record => Rig.Input;
    protected FPSPlayer Fps => Rig.Player;
    protected FPSRigidBodyWalker Walker => Rig.Walker;
    protected Rigidbody Body => Rig.Body.GetComponent<Rigidbody>()!;

    /// <summary>Builds the scene with the player's feet at <paramref name="feet"/>; the HUD is up (in play) unless asked not to be.</summary>
    protected void BuildScene(Vector3? feet = null, bool inPlay = true, bool armed = true)
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

        var gcObj = new GameObject("GameController");
        gcObj.SetActive(false);
        Gc = gcObj.AddComponent<GameController>();
        Ui = new GameObject("HUD").AddComponent<UIController>();
        Ui.hudParent = new GameObject("HUD Parent");
        Ui.hudParent.SetActive(inPlay);
        Gc.ui = Ui;
        Ui.gc = Gc;
        Rig = PlayerRigBuilder.Build(Gc);
        TouchControlsBuilder.Build(Gc, Rig);
        Rig.Root.Transform.Position = feet ?? Vector3.Zero;
        if (armed) Rig.WeaponsByNumber[1]!.haveWeapon = true;
        gcObj.SetActive(true);
    }

    /// <summary>Takes the touch bridge and the desktop scheme out, so a test writes the movement axes itself.</summary>
    protected void DriveRecordDirectly()
    {
        Rig.Bridge.Enabled = false;
        Rig.Desktop.Enabled = false;
    }

    protected static GameObject Solid(string name, Vector3 center, Vector3 size, string tag = Tags.Untagged, int layer = Layers.Default)
    {
        var go = new GameObject(name) { Tag = tag, Layer = layer };
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    protected Vector3 HorizontalVelocity => Body.Velocity with { Y = 0f };

    public override void Dispose()
    {
        // The control scheme is a run-wide choice; each test starts on the desktop scheme.
        PlayCursor.CaptureInPlay = true;
        base.Dispose();
    }
}
