/*
 * Checks the number that stands for what the canvas shows: it must hold still while the screen
 * does and differ after a visible change. The constructor lays out a panel, a label and a bar and
 * steps once, so each test begins from a screen that has already been through a frame. Tests take
 * the number with Print, alter something, usually step the host, and compare.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;

namespace Breachpoint.Engine.Tests.UI;

/// <summary>A still screen is left up undrawn only while nothing it shows has changed.</summary>
public class CanvasFingerprintTests : UiTest
{
    readonly Image panel;
    readonly Text label;
    readonly Image bar;

    public CanvasFingerprintTests()
    {
        panel = Element("Panel", new Vector2(300, 300), new Vector2(200, 100)).AddComponent<Image>();
        label = Element("Label", new Vector2(300, 300), new Vector2(180, 40), panel.Transform).AddComponent<Text>();
        label.Content = "LEVEL 03";
        bar = Element("Bar", new Vector2(300, 200), new Vector2(200, 20)).AddComponent<Image>();
        bar.Filled = true;
        // Starting part full leaves room for the "fill" case to move the amount to 0.6.
        bar.FillAmount = 0.5f;
        Host.Step();
    }

    /// <summary>
    /// Passes a fixed window size, so two results can differ only through the state of the UI.
    /// </summary>
    int Print() => CanvasRenderer.Fingerprint(World.GetSystem<UISystem>(), 1280, 720);

    [Fact]
    public void AnUnchangedScreenKeepsItsFingerprintFrameAfterFrame()
    {
        int first = Print();
        Host.Step();
        Host.Step();
        Assert.Equal(first, Print());
    }

    /// <summary>
    /// The property is static and has no elements of its own, so each action receives the running
    /// test instance and alters that instance's fields.
    /// </summary>
    public static TheoryData<string, Action<CanvasFingerprintTests>> Changes => new()
    {
        { "text", t => t.label.Content = "LEVEL 04" },
        { "text size", t => t.label.FontSize = 30f },
        { "colour", t => t.panel.Color = new Color(1, 0, 0) },
        { "fill", t => t.bar.FillAmount = 0.6f },
        { "moved", t => t.panel.RectTransform.AnchoredPosition = new Vector2(310, 300) },
        { "turned", t => t.panel.Transform.LocalEulerAngles = new Vector3(0, 0, 10) },
        { "hidden", t => t.bar.GameObject.SetActive(false) },
        { "faded", t => t.panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f },
        { "sprite", t => t.panel.Sprite = Sprite.Rounded },
        { "new element", t => t.Element("Extra", new Vector2(100, 100), new Vector2(10, 10)).AddComponent<Image>() },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyChangeOnScreenChangesTheFingerprint(string what, Action<CanvasFingerprintTests> change)
    {
        int before = Print();
        change(this);
        Host.Step();
        // The case name is passed as the failure message, to tell which kind of change went
        // unnoticed.
        Assert.True(before != Print(), what);
    }

    [Fact]
    public void TakingTheFingerprintAllocatesNothing()
    {
        // The first call is left out of the measurement, so one-time set-up costs are not counted
        // against the ten that follow.
        Print();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Print();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AWindowResizeChangesTheFingerprint()
    {
        var ui = World.GetSystem<UISystem>();
        // No frame runs between the two calls, so the size arguments are the only difference.
        Assert.NotEqual(CanvasRenderer.Fingerprint(ui, 1280, 720), CanvasRenderer.Fingerprint(ui, 1600, 900));
    }

    [Fact]
    public void HoveringAButtonChangesTheFingerprint()
    {
        var b = panel.GameObject.AddComponent<Button>();
        b.TargetGraphic = panel;
        Mouse(900, 600, down: false);
        // Twenty frames run before each reading, giving the hover look time to settle; (900, 600)
        // is off the panel and (300, 300) is its centre.
        for (int i = 0; i < 20; i++) Host.Step();
        int away = Print();
        Mouse(300, 300, down: false);
        for (int i = 0; i < 20; i++) Host.Step();
        Assert.NotEqual(away, Print());
    }
}
