/*
 * Plays the real first mission through keyboard and mouse only, with no direct writes to the input
 * record. StartLevelOne loads the scene, waits for the start button, presses Enter and hands back
 * the controller once the cursor is locked; each test then goes on from there.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.Scenes;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Player;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Player;

/// <summary>Level 1 as a player gets it: the briefing, the start key, then walking, looking and aiming.</summary>
public class PlayerSceneTests : GameTest
{
    /// <summary>
    /// Scenes have to be registered before StartLevelOne can load one.
    /// </summary>
    public PlayerSceneTests() => SceneTable.RegisterAll();

    GameController StartLevelOne()
    {
        Globals.currentLevelNumber = 1;
        SceneManager.LoadScene(GameplayScene.Mission1);
        var gc = GameController.instance!;
        // Waits on the button for up to 600 frames instead of a fixed time, as the briefing has to
        // bring it up first.
        Assert.True(Host.RunUntil(() => gc.ui!.startMissionBtn is { ActiveInHierarchy: true }, 600));
        Host.RunSeconds(0.5f);
        Assert.False(Input.CursorLocked);
        Host.Press(Key.Enter);
        Host.Step();
        Host.Release(Key.Enter);
        Host.RunSeconds(1f);
        Assert.True(Input.CursorLocked);
        return gc;
    }

    [Fact]
    public void InLevelOneTheKeysWalkAndTheMouseLooksAndAims()
    {
        var gc = StartLevelOne();
        var body = gc.fpsPlayer!;
        var start = body.Position;
        Host.Press(Key.W);
        Host.RunSeconds(1f);
        Host.Release(Key.W);
        Host.RunSeconds(0.5f);
        // Measured along Z, so this has to come before the mouse turns the view.
        float walked = body.Position.Z - start.Z;
        Assert.InRange(walked, 2f, 3.5f);
        Assert.Equal(start.Y, body.Position.Y, 1);

        for (int i = 0; i < 30; i++) { Host.MoveMouse(new Vector2(15f, 0f)); Host.Step(); }
        Host.RunSeconds(0.5f);
        // 30 moves of 15 pixels are 450 pixels; at 0.5 x 0.08 x 0.5 x 4 = 0.08 degrees each that
        // is 36 degrees.
        Assert.InRange(body.EulerAngles.Y, 30f, 45f);

        Host.SetMouseButton(MouseButton.Right, true);
        Host.RunSeconds(1f);
        Assert.Equal(55f, Camera.Main!.FieldOfView, 0);
        Assert.True(body.GetComponent<Ironsights>()!.aimed);
    }

    [Fact]
    public void PauseFreesTheCursorAndTheKeysThenDoNothing()
    {
        var gc = StartLevelOne();
        Host.Press(Key.Escape);
        Host.Step();
        Host.Release(Key.Escape);
        Host.Step();
        Assert.True(gc.isGamePause);
        Assert.False(Input.CursorLocked);
        // Taken once the pause is in force, so the exact comparison below sees only movement made
        // during it.
        var at = gc.fpsPlayer!.Position;
        Host.Press(Key.W);
        Host.RunSeconds(0.5f);
        Assert.Equal(at, gc.fpsPlayer.Position);
    }
}
