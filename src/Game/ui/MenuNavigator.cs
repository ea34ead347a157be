using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.UI;

namespace Breachpoint.Game.UI;

/// <summary>
/// The keyboard's way through one menu screen: arrows or WASD move a focus mark over its buttons
/// (in reading order, <see cref="columns"/> to a row), Enter presses the focused one, Esc presses
/// <see cref="back"/>. Hidden and unclickable buttons are stepped over; a pop-up over the screen takes the keys.
/// </summary>
public sealed class MenuNavigator : Component
{
    /// <summary>Scene: the screen's buttons in reading order; a null slot keeps a grid's shape.</summary>
    public Button?[] items = System.Array.Empty<Button?>();
    public int columns = 1;
    /// <summary>Scene: the item focused when the screen shows.</summary>
    public int defaultFocus;
    /// <summary>Scene: what Esc presses (one screen back).</summary>
    public Button? back;
    /// <summary>Scene: when set, up and down press these instead of moving the focus (a carousel's arrows).</summary>
    public Button? up, down;
    /// <summary>Scene: the ring laid over the focused button.</summary>
    public RectTransform? focusMark;

    int focus = -1;
    int shownFrame = -1;

    /// <summary>The focused button, or null when none can take the focus.</summary>
    public Button? Focused => focus >= 0 && focus < items.Length ? items[focus] : null;

    protected override void OnEnable()
    {
        // The key that brought the screen up is not a key for the screen.
        shownFrame = Time.FrameCount;
        // Back on a screen, the focus is where the player left it; the buttons settle first.
        if (focus < 0) focus = defaultFocus;
        focusMark?.GameObject.SetActive(false);
    }

    protected override void OnDisable() => focusMark?.GameObject.SetActive(false);

    protected override void Update()
    {
        if (!Usable(focus)) FocusFirstFrom(defaultFocus);
        if (!ModalPanel.KeysReach(this) || Time.FrameCount == shownFrame) return;
        // The mark is shared by the screens: a pop-up that borrowed it gives it back here.
        else if (focusMark is { } m && (m.Transform.Parent != items[focus]!.Transform || !m.GameObject.ActiveSelf)) SetFocus(focus);
        if (Pressed(Key.Escape)) { back?.Click(); return; }
        if (Pressed(Key.Enter)) { Focused?.Click(); return; }
        if (Pressed(Key.Up) || Pressed(Key.W)) { if (up is not null) up.Click(); else Move(-columns); }
        else if (Pressed(Key.Down) || Pressed(Key.S)) { if (down is not null) down.Click(); else Move(columns); }
        else if (Pressed(Key.Left) || Pressed(Key.A)) Move(-1);
        else if (Pressed(Key.Right) || Pressed(Key.D)) Move(1);
    }

    static bool Pressed(Key k) => Input.GetKeyDown(k);

    /// <summary>Puts the focus on an item (the mouse's pick, or a screen that knows better than its default).</summary>
    public void FocusOn(Button? b)
    {
        for (int i = 0; i < items.Length; i++)
            if (ReferenceEquals(items[i], b) && Usable(i)) { SetFocus(i); return; }
    }

    /// <summary>Sideways within the row; up or down to the nearest usable button of the next row that has one.</summary>
    void Move(int step)
    {
        if (focus < 0 || columns < 1) return;
        int row = focus / columns, col = focus % columns;
        if (step == 1 || step == -1)
        {
            for (int c = col + step; c >= 0 && c < columns; c += step)
                if (Usable(row * columns + c)) { SetFocus(row * columns + c); return; }
            return;
        }
        int dir = System.Math.Sign(step);
        for (int r = row + dir; r >= 0 && r * columns < items.Length; r += dir)
            for (int d = 0; d < columns; d++)
            {
                if (col - d >= 0 && Usable(r * columns + col - d)) { SetFocus(r * columns + col - d); return; }
                if (col + d < columns && Usable(r * columns + col + d)) { SetFocus(r * columns + col + d); return; }
            }
    }

    void FocusFirstFrom(int start)
    {
        for (int k = 0; k < items.Length; k++)
        {
            int i = (start + k) % items.Length;
            if (Usable(i)) { SetFocus(i); return; }
        }
        focus = -1;
        focusMark?.GameObject.SetActive(false);
    }

    bool Usable(int i) => i >= 0 && i < items.Length && items[i] is { } b && b.Interactable && b.IsActiveAndEnabled && GroupAllows(b);

    static bool GroupAllows(Button b)
    {
        for (var t = b.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false }) return false;
        return true;
    }

    void SetFocus(int i)
    {
        focus = i;
        if (focusMark is null || items[i] is not { } b) return;
        if (focusMark.Transform.Parent != b.Transform)
        {
            focusMark.Transform.SetParent(b.Transform, worldPositionStays: false);
            focusMark.Stretch(-5, -5, -5, -5);
        }
        focusMark.GameObject.SetActive(true);
    }
}
