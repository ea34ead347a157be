namespace Breachpoint.Engine.UI;

/// <summary>
/// A UI control that takes presses: the topmost raycast graphic under a new press hands it to the
/// nearest handler on or above it, which then keeps that pointer until it lifts.
/// </summary>
public interface IPointerHandler
{
    /// <summary>Takes new presses now (active, enabled, interactable).</summary>
    bool AcceptsPointer { get; }

    /// <summary>Counts for the "is this touch over the UI" test; a look pad does not.</summary>
    bool IsControl => true;

    void PointerPressed(in PointerEvent e);

    /// <summary>Every frame the pointer stays down, moved or not.</summary>
    void PointerDragged(in PointerEvent e);

    /// <summary>Once, when the pointer lifts or its press goes away (<see cref="PointerEvent.Canceled"/>).</summary>
    void PointerReleased(in PointerEvent e);
}
