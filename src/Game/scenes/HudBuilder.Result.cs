/*
 * Builds the mission-complete screen in the order it reads: heading, total reward, dividing line,
 * three result rows and the buttons. The screen's caption and level name stay active, while each
 * part meant to appear later is switched off by itself and stored in UIController, so it can be
 * revealed one at a time. ResultRow makes a row and passes its two number texts out, and Dollar
 * draws the currency mark for the total and the rows. The button row comes from NavRow, with room
 * reserved for one extra button.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Mission;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Scenes;

/// <summary>The mission-complete screen: heading, total, the three reward rows and the way on. Its parts start hidden and pop in.</summary>
public static partial class HudBuilder
{
    /// <summary>
    /// The box has to hold four buttons side by side: 4 * 220 + 3 * 14 = 922 units, which 960
    /// leaves 19 to spare on each side.
    /// </summary>
    const float ResultWidth = 960f, ResultRowWidth = 660f;

    /// <summary>
    /// Showing missionCompleteParent is not enough to see the results, since the heading, total,
    /// line, rows and buttons each have to be activated as well.
    /// </summary>
    static void BuildMissionComplete(Transform root, UIController ui, GameController gc, string title)
    {
        var box = Screen(root, "Mission Complete", new Vector2(ResultWidth, 560));
        Scenes.Build.Label(box, "Caption", "MISSION COMPLETE", new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(600, 24), 15, bold: true, color: Muted);
        var heading = Heading(box, "LEVEL CLEARED", Accent, -76, 52);
        heading.GameObject.SetActive(false);
        ui.levelClearHeading = heading.GameObject;
        Scenes.Build.Label(box, "Level", title, new Vector2(0.5f, 1), new Vector2(0, -118), new Vector2(800, 28), 17, color: Muted);

        var total = Scenes.Build.Panel(box, "Total Reward", new Vector2(0.5f, 1), new Vector2(0, -182), new Vector2(ResultRowWidth, 76), Olive, PanelSprite);
        total.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        Scenes.Build.Label(total.Transform, "Caption", "TOTAL REWARD", new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(300, 40), 22, TextAnchor.MiddleLeft, bold: true, color: Ink);
        Dollar(total.Transform, new Vector2(-200, 0), 34);
        // Only the number is handed over for changing; its caption and dollar mark are fixed
        // children that show and hide with the total's panel.
        ui.totalRewardText = Scenes.Build.Label(total.Transform, "Value", "0", new Vector2(1, 0.5f), new Vector2(-22, 0), new Vector2(180, 60), 44, TextAnchor.MiddleRight, bold: true, color: Accent);
        total.GameObject.SetActive(false);
        ui.totalRewardParent = total.GameObject;

        var line = Scenes.Build.Panel(box, "Center Line", new Vector2(0.5f, 1), new Vector2(0, -242), new Vector2(ResultRowWidth, 3), Accent);
        line.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        line.GameObject.SetActive(false);
        ui.centerLine = line.GameObject;

        // Rows lie 54 units apart and are 46 high, leaving 8 between them. The out arguments write
        // straight into the controller's fields.
        ui.enemiesKilledRow = ResultRow(box, "Enemies Killed Row", "ENEMIES KILLED", -290, out ui.enemiesKilledVal, out ui.enemiesKilledBonus);
        ui.headShotsRow = ResultRow(box, "Headshots Row", "HEADSHOTS", -344, out ui.headShotsVal, out ui.headShotsBonus);
        ui.healtBonusRow = ResultRow(box, "Health Bonus Row", "HEALTH BONUS", -398, out ui.healthRemainingVal, out ui.healthRemainingBonus);

        // One button plus one gap, 220 + 14 = 234, the space NavRow leaves free at its left end.
        float doubleWidth = NavButtonSize.X + 14f;
        var buttons = NavRow(box, ui, new Vector2(0, 52), menu: true, restart: true, next: true, extraWidth: doubleWidth);
        // Read back from the finished row, so the placement below follows NavRow's own sum: 3 *
        // 220 + 2 * 14 + 234 = 922.
        float rowWidth = buttons.GetComponent<RectTransform>()!.SizeDelta.X;
        // Fills the free slot: -461 + 110 = -351 is its centre. NavRow's first button sits at -351
        // + 234 = -117, so the normal gap of 14 lies between them.
        var twice = TextButton(buttons.Transform, "Double Reward Button", "DOUBLE REWARD", Key.D, new Vector2(0.5f, 0.5f),
            new Vector2(-rowWidth / 2 + NavButtonSize.X / 2, 0), NavButtonSize, fontSize: 16);
        twice.OnClick.AddListener(gc, gc.doubleRewardOnClick);
        // Visible with the row but not clickable until other code enables it through
        // ui.doubleRewardBtn.
        twice.Interactable = false;
        ui.doubleRewardBtn = twice;
        // The double-reward button is a child of this row, so this hides all four together.
        buttons.SetActive(false);
        ui.buttonParent = buttons;
        ui.missionCompleteParent = Whole(box);
    }

    /// <summary>
    /// Makes one hidden row reading caption, value, plus, dollar, bonus. y is the row's centre
    /// below the box's top, and both numbers start at "0" for the caller to fill in.
    /// </summary>
    static GameObject ResultRow(Transform box, string name, string caption, float y, out Text value, out Text bonus)
    {
        var row = Scenes.Build.Panel(box, name, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(ResultRowWidth, 46), PanelColor, PanelSprite);
        row.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var mark = Scenes.Build.Panel(row.Transform, "Mark", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(4, 30), Accent);
        mark.RaycastTarget = false;
        Scenes.Build.Label(row.Transform, "Caption", caption, new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(260, 40), 19, TextAnchor.MiddleLeft, bold: true, color: Ink);
        value = Scenes.Build.Label(row.Transform, "Value", "0", new Vector2(0.5f, 0.5f), new Vector2(50, 0), new Vector2(120, 40), 22, TextAnchor.MiddleRight, bold: true, color: Ink);
        Scenes.Build.Label(row.Transform, "Plus", "+", new Vector2(1, 0.5f), new Vector2(-178, 0), new Vector2(24, 40), 22, bold: true, color: Muted);
        Dollar(row.Transform, new Vector2(-148, 0), 22);
        bonus = Scenes.Build.Label(row.Transform, "Bonus", "0", new Vector2(1, 0.5f), new Vector2(-22, 0), new Vector2(120, 40), 22, TextAnchor.MiddleRight, bold: true, color: Accent);
        row.GameObject.SetActive(false);
        return row.GameObject;
    }

    /// <summary>
    /// fromRight is the mark's centre relative to the parent's right edge, so negative x moves it
    /// inwards.
    /// </summary>
    static void Dollar(Transform parent, Vector2 fromRight, float size)
    {
        // Square and centred on its pivot, so changing the size does not shift it along the row.
        var d = Scenes.Build.Panel(parent, "Dollar", new Vector2(1, 0.5f), fromRight, new Vector2(size, size), Accent, IconLibrary.Dollar);
        d.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        d.RaycastTarget = false;
    }
}
