/*
 * Builds two lists of the level's tasks: counted rows in a panel on the play HUD, and plain
 * sentences in the briefing. Both methods use a local Row function that makes one hidden line and
 * passes its pieces out, which are then wired into a handler component on the list's parent
 * object. No task is chosen here; the rows for all five kinds exist from the start, and the
 * handler has the references to fill and show them. A RowStack sits on each parent beside the
 * handler.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Tween;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Sounds;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Scenes;

/// <summary>The objective panel of the play HUD and the task sentences of the briefing.</summary>
public static partial class HudBuilder
{
    /// <summary>Where the objective panel rests, under the level tag, and how far left it starts before sliding in.</summary>
    static readonly Vector2 ObjectivesAt = new(24, -72), ObjectivesFrom = new(-340, -72);
    /// <summary>
    /// Rows start 40 units apart, so a height of 34 leaves a gap of 6 between neighbours.
    /// </summary>
    const float RowWidth = 300f, RowHeight = 34f;

    /// <summary>
    /// Creates the panel with its slide-in animation and sound, then five rows, and fills every
    /// reference into LevelTaskUIHandler.
    /// </summary>
    static void BuildObjectivePanel(Transform hud)
    {
        var panel = GameObject.Create("Objectives", hud);
        Scenes.Build.Rect(panel, new Vector2(0, 1), ObjectivesAt, new Vector2(RowWidth, 200));
        var handler = panel.AddComponent<LevelTaskUIHandler>();
        panel.AddComponent<RowStack>();
        var slide = panel.AddComponent<UIElementAnimationController>();
        // Both points share y -72, so the move is purely sideways. Measured from its left edge, a
        // panel 300 wide at x -340 ends at -40, just outside the parent.
        slide.startPos = ObjectivesFrom;
        slide.moveToPos = ObjectivesAt;
        slide.speed = 0.5f;
        slide.type = EaseType.OutBack;
        // Left disabled so the slide waits; the handler holds the reference needed to start it.
        slide.Enabled = false;
        handler.animController = slide;
        var audio = panel.AddComponent<Engine.Audio.AudioSource>();
        handler.audioSource = audio;
        handler.achievementSound = new Engine.Audio.AudioClip?[] { ClipLibrary.Get("hit_marker") };

        // Makes row i, hidden, and hands back its count text and its own exit animation, which is
        // disabled like the panel's slide.
        GameObject Row(int i, string caption, out Text count, out UIElementAnimationController exit)
        {
            var row = Scenes.Build.Panel(panel.Transform, caption + " Row", new Vector2(0, 1), new Vector2(0, -i * 40), new Vector2(RowWidth, RowHeight), PanelColor, PanelSprite);
            var mark = Scenes.Build.Panel(row.Transform, "Mark", new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(4, RowHeight - 10), Accent);
            mark.RaycastTarget = false;
            // Created before the count on purpose of order: the special gun row later looks up its
            // first Text and expects this caption.
            Scenes.Build.Label(row.Transform, "Caption", caption, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(200, 30), 16, TextAnchor.MiddleLeft, color: Ink);
            count = Scenes.Build.Label(row.Transform, "Count", "0/0", new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(80, 30), 18, TextAnchor.MiddleRight, bold: true, color: Accent);
            exit = row.GameObject.AddComponent<UIElementAnimationController>();
            exit.speed = 0.6f;
            exit.type = EaseType.InBack;
            exit.Enabled = false;
            row.GameObject.SetActive(false);
            return row.GameObject;
        }
        // The index sets the starting slot: row 0 at y 0, row 2 at -80, row 4 at -160. The last
        // one ends at 160 + 34 = 194, inside the panel's height of 200.
        handler.bombPlantUiObj = Row(0, "PLANT BOMBS", out var t0, out handler.bombTaskAnim); handler.bombPlantText = t0;
        handler.totalEnemiesUiObj = Row(1, "KILL ENEMIES", out var t1, out handler.totalEnemiesTaskAnim); handler.totalEnemiesText = t1;
        handler.headShotsUiObj = Row(2, "HEADSHOTS", out var t2, out handler.headShotTaskAnim); handler.headShotText = t2;
        // The caption is empty because this row names a gun, which is known only per level; the
        // name is written through specialGunNameText.
        handler.specialGunObj = Row(3, "", out var t3, out handler.specialGunTaskAnim); handler.specialGunKillCountText = t3;
        // Row does not pass its caption out, so it is fetched from the children. Taken in child
        // order the caption comes before the count; a Text added ahead of it would be picked
        // instead.
        handler.specialGunNameText = handler.specialGunObj.GetComponentInChildren<Text>();
        // The count takes up 12 + 80 = 92 units from the right edge, so the picture at 96 clears
        // it by 4. It gets no sprite here.
        handler.gunImage = Scenes.Build.Panel(handler.specialGunObj.Transform, "Gun", new Vector2(1, 0.5f), new Vector2(-96, 0), new Vector2(64, 26), Ink);
        handler.gunImage.PreserveAspect = true;
        handler.gunImage.RaycastTarget = false;
        handler.grenadeUiOBj = Row(4, "GRENADE KILLS", out var t4, out handler.grenadeTaskAnim); handler.grenadeText = t4;

        handler.m1911Sprite = GameIcons.Pistol;
        handler.mp5Sprite = GameIcons.Smg;
        handler.ak47Sprite = GameIcons.Rifle;
        handler.mp4Sprite = GameIcons.Carbine;
        handler.sniperSprite = GameIcons.Sniper;
        handler.knifeSprite = GameIcons.Knife;
        handler.shotGunSprite = GameIcons.Shotgun;
    }

    /// <summary>The briefing's task sentences, one line each, under the briefing text.</summary>
    static void BuildTaskSentences(Transform briefing)
    {
        // Five sentences at 30 units each fill the height of 150 exactly; a sixth would need a
        // taller box.
        var box = GameObject.Create("Tasks", briefing);
        Scenes.Build.Rect(box, new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(600, 150), new Vector2(0.5f, 0.5f));
        var popUp = box.AddComponent<ShowLevelTasksInUI>();
        // After the pop-up, whose start switches the level's sentences on.
        box.AddComponent<RowStack>().Pitch = 30f;
        // Makes an empty, inactive sentence. The text and its object are returned separately
        // because the pop-up keeps a field for each.
        Text Row(int i, out GameObject obj)
        {
            // The step of 30 matches the RowStack's Pitch above; change both together.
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
