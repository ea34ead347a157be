using Breachpoint.Engine.Core;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Tween;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Tests.UI;

/// <summary>Runs the real gameplay scene of a level with its built HUD, and plays it as far as the player's first step.</summary>
public abstract class HudSceneTest : GameTest
{
    protected HudSceneTest() => SceneTable.RegisterAll();

    protected GameController Gc => GameController.instance!;
    protected UIController Ui => Gc.ui!;

    /// <summary>Loads the level's scene and runs its first frame (the HUD's start step).</summary>
    protected void LoadLevel(int level)
    {
        Globals.currentLevelNumber = level;
        SceneManager.LoadScene(LevelRoute.SceneOf(level));
        Host.Step();
    }

    /// <summary>Loads the level and presses start once the briefing offers it, as a player would.</summary>
    protected void StartLevel(int level)
    {
        LoadLevel(level);
        Assert.True(Host.RunUntil(() => Ui.startMissionBtn!.ActiveInHierarchy && !Tween.IsTweening(Ui.startMissionBtn), 400), "the start button never came up");
        Button(Ui.startMissionBtn!).Click();
        Host.Step();
    }

    public override void Dispose()
    {
        // The control scheme is a run-wide choice (F2); each test starts on the desktop scheme.
        PlayCursor.CaptureInPlay = true;
        base.Dispose();
    }

    protected static Button Button(GameObject go) => go.GetComponent<Button>()!;

    /// <summary>The active button whose label reads <paramref name="label"/> (case as built), under a screen.</summary>
    protected static Button ButtonLabelled(GameObject screen, string label)
    {
        foreach (var b in screen.GetComponentsInChildren<Button>())
            if (b.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } t && t.Content == label) return b;
        throw new Xunit.Sdk.XunitException($"no button '{label}' under '{screen.Name}'");
    }

    /// <summary>Presses the left mouse button for one frame and lets it go the next.</summary>
    protected void Click()
    {
        Host.SetMouseButton(Engine.Input.MouseButton.Left, true);
        Host.Step();
        Host.SetMouseButton(Engine.Input.MouseButton.Left, false);
        Host.Step();
    }

    /// <summary>Clicks a control with the mouse at <paramref name="share"/> of its width, halfway up.</summary>
    protected void ClickOn(RectTransform rt, float share)
    {
        var canvas = rt.GetComponentInParent<Canvas>()!;
        var r = rt.WorldRect;
        Host.Input.MousePosition = canvas.CanvasToScreen(new System.Numerics.Vector2(r.X + r.Width * share, r.Y + r.Height * 0.5f));
        Click();
    }

    /// <summary>
    /// On the main menu as a player does it with Enter three times: continue, keep the chosen gun,
    /// start; true once <paramref name="scene"/> is up after the loading cover.
    /// </summary>
    protected bool ContinueFromMenu(string scene)
    {
        Tap(Engine.Input.Key.Enter);
        Tap(Engine.Input.Key.Enter);
        Tap(Engine.Input.Key.Enter);
        return Host.RunUntil(() => SceneManager.ActiveSceneName == scene, 400);
    }

    /// <summary>Presses a key for one frame and lets it go the next.</summary>
    protected void Tap(Engine.Input.Key key)
    {
        Host.Press(key);
        Host.Step();
        Host.Release(key);
        Host.Step();
    }
}
