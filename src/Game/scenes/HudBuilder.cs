using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Mission;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Scenes;

/// <summary>The mission's prepared panels: briefing, HUD, objective panel and pop-up, and the end screens.</summary>
public static class HudBuilder
{
    static readonly Color PanelColor = new(0.05f, 0.07f, 0.08f, 0.78f);
    static readonly Color Accent = new(0.96f, 0.72f, 0.22f);
    static readonly Color ButtonColor = new(0.85f, 0.55f, 0.15f);

    public static UIController Build(GameController gc)
    {
        var canvas = Scenes.Build.Canvas("HUD Canvas");
        var root = canvas.Transform;
        var ui = canvas.GameObject.AddComponent<UIController>();

        // Play HUD: health bottom left, ammunition bottom right, objectives top left.
        var hud = Group(root, "HUD");
        var hp = Scenes.Build.Panel(hud, "Health", new Vector2(0, 0), new Vector2(24, 24), new Vector2(200, 56), PanelColor, Sprite.Rounded);
        Scenes.Build.Label(hp.Transform, "Caption", "HEALTH", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(90, 40), 16, TextAnchor.MiddleLeft, color: Accent);
        ui.healthText = Scenes.Build.Label(hp.Transform, "Value", "100", new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(90, 44), 30, TextAnchor.MiddleRight, bold: true);
        ui.hpParent = hp.GameObject;
        var ammo = Scenes.Build.Panel(hud, "Ammo", new Vector2(1, 0), new Vector2(-24, 24), new Vector2(220, 56), PanelColor, Sprite.Rounded);
        Scenes.Build.Label(ammo.Transform, "Caption", "AMMO", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(80, 40), 16, TextAnchor.MiddleLeft, color: Accent);
        ui.ammoText = Scenes.Build.Label(ammo.Transform, "Value", "", new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(130, 44), 28, TextAnchor.MiddleRight, bold: true);
        Scenes.Build.Label(hud, "Crosshair", "+", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40), 32, TextAnchor.MiddleCenter);
        ui.grenadeBtn = CounterButton(hud, "Grenade Button", "GRENADE", Key.G, new Vector2(-24, 96), out ui.grenadeText);
        ui.flashBtn = CounterButton(hud, "Flashbang Button", "FLASH", Key.V, new Vector2(-24, 150), out ui.flashText);
        ui.grenadeBtn.SetActive(false);
        ui.flashBtn.SetActive(false);
        var pause = Scenes.Build.Button(hud, "Pause Button", "PAUSE", new Vector2(1, 1), new Vector2(-24, -24), new Vector2(170, 48), ButtonColor, Key.Escape, 18);
        pause.OnClick.AddListener(gc, gc.pauseGameOnClick);
        var hint = Scenes.Build.Button(hud, "Hint Button", "HINT", new Vector2(1, 1), new Vector2(-204, -24), new Vector2(130, 48), new Color(0.3f, 0.5f, 0.7f), Key.H, 18);
        hint.OnClick.AddListener(gc, gc.showHintOnClick);
        BuildObjectivePanel(hud);
        var headShot = Scenes.Build.Label(hud, "Headshot", "HEADSHOT!", new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(400, 60), 40, bold: true, color: new Color(1f, 0.3f, 0.2f));
        headShot.GameObject.SetActive(false);
        headShot.GameObject.AddComponent<AutoHide>().Seconds = 1f;
        ui.headShotEffect = headShot.GameObject;
        ui.hudParent = hud.GameObject;
        ui.hudParent.SetActive(false);

        // Briefing with the objective sentences and the start button.
        var briefing = Screen(root, "Briefing", new Vector2(720, 420));
        Scenes.Build.Label(briefing, "Title", $"MISSION {Globals.currentLevelNumber}", new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(660, 50), 38, bold: true, color: Accent);
        ui.briefingText = Scenes.Build.Label(briefing, "Details", "", new Vector2(0.5f, 1), new Vector2(0, -84), new Vector2(640, 110), 22, TextAnchor.UpperCenter);
        BuildPopUp(briefing);
        var start = Scenes.Build.Button(briefing, "Start Button", "START", new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(240, 60), ButtonColor, Key.Enter, 24);
        start.OnClick.AddListener(gc, gc.startMissionOnClick);
        ui.briefingParent = Whole(briefing);
        ui.briefingParent.SetActive(false);

        var over = Screen(root, "Game Over", new Vector2(560, 260));
        Scenes.Build.Label(over, "Title", "MISSION FAILED", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(520, 70), 44, bold: true, color: new Color(1f, 0.35f, 0.3f));
        ui.gameOverParent = Whole(over);
        ui.gameOverParent.SetActive(false);

        var won = Screen(root, "Mission Complete", new Vector2(560, 360));
        Scenes.Build.Label(won, "Title", "MISSION COMPLETE", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(520, 60), 40, bold: true, color: Accent);
        ui.missionCompleteText = Scenes.Build.Label(won, "Terms", "", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(480, 200), 24);
        ui.missionCompleteParent = Whole(won);
        ui.missionCompleteParent.SetActive(false);

        var paused = Screen(root, "Pause", new Vector2(460, 260));
        Scenes.Build.Label(paused, "Title", "PAUSED", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(400, 60), 40, bold: true, color: Accent);
        var resume = Scenes.Build.Button(paused, "Resume Button", "RESUME", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(240, 60), ButtonColor, Key.Enter, 24);
        resume.OnClick.AddListener(gc, gc.resumeGameOnclick);
        ui.pauseParent = Whole(paused);
        ui.pauseParent.SetActive(false);

        var hintPanel = Screen(root, "Hint", new Vector2(620, 280));
        Scenes.Build.Label(hintPanel, "Title", "HINT", new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(560, 50), 34, bold: true, color: Accent);
        ui.hintText = Scenes.Build.Label(hintPanel, "Text", "", new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(560, 110), 22);
        var gotIt = Scenes.Build.Button(hintPanel, "Got It Button", "GOT IT", new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(220, 56), ButtonColor, Key.Enter, 22);
        gotIt.OnClick.AddListener(gc, gc.hintGotItOnClick);
        ui.hintMenuParent = Whole(hintPanel);
        ui.hintMenuParent.SetActive(false);

        foreach (var b in canvas.GetComponentsInChildren<Button>(includeInactive: true))
            if (b.Shortcut != Key.None) b.GameObject.AddComponent<ShortcutKey>();
        return ui;
    }

    static Transform Group(Transform parent, string name)
    {
        var go = GameObject.Create(name, parent);
        go.AddComponent<RectTransform>().Stretch();
        return go.Transform;
    }

    static Transform Screen(Transform parent, string name, Vector2 size)
    {
        var dim = Scenes.Build.Panel(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Color(0, 0, 0, 0.45f));
        dim.RectTransform.Stretch();
        var box = Scenes.Build.Panel(dim.Transform, "Box", new Vector2(0.5f, 0.5f), Vector2.Zero, size, PanelColor, Sprite.Rounded);
        box.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        return box.Transform;
    }

    /// <summary>The whole screen (dimmer and box) that a box belongs to: what the controller switches.</summary>
    static GameObject Whole(Transform box) => box.Parent!.GameObject;

    static GameObject CounterButton(Transform parent, string name, string label, Key key, Vector2 pos, out Text? counter)
    {
        var b = Scenes.Build.Button(parent, name, label, new Vector2(1, 0), pos, new Vector2(190, 46), new Color(0.25f, 0.32f, 0.25f), key, 16);
        counter = Scenes.Build.Label(b.Transform, "Count", "0", new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(30, 40), 18, TextAnchor.MiddleLeft, bold: true, color: Accent);
        return b.GameObject;
    }

    static void BuildObjectivePanel(Transform hud)
    {
        var panel = Scenes.Build.Panel(hud, "Objectives", new Vector2(0, 1), new Vector2(24, -24), new Vector2(300, 200), new Color(0, 0, 0, 0));
        var handler = panel.GameObject.AddComponent<LevelTaskUIHandler>();
        GameObject Row(int i, string caption, out Text count)
        {
            var row = Scenes.Build.Panel(panel.Transform, caption + " Row", new Vector2(0, 1), new Vector2(0, -i * 40), new Vector2(300, 36), PanelColor, Sprite.Rounded);
            Scenes.Build.Label(row.Transform, "Caption", caption, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(200, 32), 17, TextAnchor.MiddleLeft);
            count = Scenes.Build.Label(row.Transform, "Count", "0/0", new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(80, 32), 18, TextAnchor.MiddleRight, bold: true, color: Accent);
            row.GameObject.SetActive(false);
            return row.GameObject;
        }
        handler.bombPlantUiObj = Row(0, "Plant bombs", out var t0); handler.bombPlantText = t0;
        handler.totalEnemiesUiObj = Row(1, "Kill enemies", out var t1); handler.totalEnemiesText = t1;
        handler.headShotsUiObj = Row(2, "Headshots", out var t2); handler.headShotText = t2;
        handler.specialGunObj = Row(3, "Gun kills", out var t3); handler.specialGunKillCountText = t3;
        handler.specialGunNameText = handler.specialGunObj.GetComponentInChildren<Text>();
        handler.grenadeUiOBj = Row(4, "Grenade kills", out var t4); handler.grenadeText = t4;
    }

    static void BuildPopUp(Transform briefing)
    {
        var box = GameObject.Create("Tasks", briefing);
        Scenes.Build.Rect(box, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(600, 150), new Vector2(0.5f, 0.5f));
        var popUp = box.AddComponent<ShowLevelTasksInUI>();
        Text Row(int i, out GameObject obj)
        {
            var t = Scenes.Build.Label(box.Transform, $"Task {i}", "", new Vector2(0.5f, 1), new Vector2(0, -i * 30), new Vector2(560, 28), 20, color: Accent);
            obj = t.GameObject;
            obj.SetActive(false);
            return t;
        }
        popUp.plantBombText = Row(0, out var o0); popUp.plantbombObj = o0;
        popUp.totalEnemiesText = Row(1, out var o1); popUp.totalEnemiesObj = o1;
        popUp.headShotText = Row(2, out var o2); popUp.headShotObj = o2;
        popUp.gunPropertiesText = Row(3, out var o3); popUp.gunPropertiesObj = o3;
        popUp.grenadePropertiesText = Row(4, out var o4); popUp.grenadePropertiesObj = o4;
    }
}
