/*
 * Builds a canvas with one button per entry in the Buttons table, plus a text line that the
 * SampleAdsManager component receives as its rewardText. A click or the entry's key runs the
 * entry's delegate on the current AdsManager. Adding a call to the panel only takes a new table
 * row, because Build works out each position from the row's index.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Scenes;

/// <summary>A development scene: one button per ad facade call and the reward line. No game screen leads here.</summary>
public static class AdTestPanelScene
{
    public const string Name = "AdTestPanel";

    /// <summary>Caption, shortcut key and facade call of each button, in column order.</summary>
    static readonly (string label, Key key, Action<AdsManager> call)[] Buttons =
    {
        ("Load interstitial", Key.D1, a => a.LoadNetworkInterstial()),
        ("Show interstitial", Key.D2, a => a.ShowNetworkInterstitial()),
        ("Load rewarded video", Key.D3, a => a.LoadRewardeVideo()),
        ("Show rewarded video", Key.D4, a => a.ShowNetworkRewardedVideo()),
        ("Load rewarded interstitial", Key.D5, a => a.LoadRewardeInterstitial()),
        ("Show rewarded interstitial", Key.D6, a => a.ShowNetworkRewardedInterstitial()),
        ("Load banners", Key.D7, a => a.LoadBannerAll()),
        ("Show banners", Key.D8, a => a.ShowBannerAll()),
        ("Hide banners", Key.D9, a => a.HideBannerAll()),
        ("Show top banner", Key.T, a => a.ShowBannerTop()),
        ("Hide top banner", Key.Y, a => a.HideBannerTop()),
    };

    public static void Build()
    {
        Input.CursorLocked = false;
        var canvas = Scenes.Build.Canvas("Ad Test Panel");
        var root = canvas.Transform;
        Scenes.Build.Panel(root, "Background", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Color(0.06f, 0.07f, 0.09f)).RectTransform.Stretch();
        Scenes.Build.Label(root, "Title", "AD TEST PANEL", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(800, 50), 36, bold: true, color: HudBuilder.Accent);
        var panel = canvas.GameObject.AddComponent<SampleAdsManager>();
        panel.rewardText = Scenes.Build.Label(root, "Reward", "", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(600, 40), 26, bold: true, color: HudBuilder.Healthy);
        for (int i = 0; i < Buttons.Length; i++)
        {
            var (label, key, call) = Buttons[i];
            // Six buttons fill a column before the next begins. Index 7 gives column 1, row 1, so
            // x is -220 + 440 = 220 and y is -130 - 76 = -206.
            int column = i / 6, row = i % 6;
            var b = Scenes.Build.Button(root, label, label, new Vector2(0.5f, 1), new Vector2(-220 + column * 440, -130 - row * 76), new Vector2(400, 60),
                HudBuilder.Olive, key, 20);
            // The manager is looked up at the click, not while building, so a press with no
            // AdsManager instance does nothing. The variable call belongs to this pass of the
            // loop, so each button keeps its own delegate.
            b.OnClick.AddListener(b, () => { if (AdsManager.Instance is { } ads) call(ads); });
            b.GameObject.AddComponent<ShortcutKey>();
        }
    }
}
