using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.UI;

namespace Breachpoint.Engine.Tests.UI;

/// <summary>A 1280x720 window (canvas units equal pixels) with fingers and the mouse scripted in window pixels.</summary>
public abstract class UiTest : EngineTest
{
    protected readonly Canvas Canvas;

    protected UiTest()
    {
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
    }

    /// <summary>An element on the canvas, its centre at a canvas point (origin bottom-left).</summary>
    protected GameObject Element(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        var go = GameObject.Create(name, parent ?? Canvas.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.SetAnchor(Vector2.Zero);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = center;
        rt.SizeDelta = size;
        return go;
    }

    /// <summary>Window pixels of a canvas point.</summary>
    protected static Vector2 Screen(float canvasX, float canvasY) => new(canvasX, 720f - canvasY);

    /// <summary>Puts a finger down (or moves it) at a canvas point for the next frame.</summary>
    protected void Finger(int id, float canvasX, float canvasY)
    {
        var touches = Host.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId != id) continue;
            touches[i] = new Touch { FingerId = id, Position = Screen(canvasX, canvasY) };
            return;
        }
        touches.Add(new Touch { FingerId = id, Position = Screen(canvasX, canvasY) });
    }

    protected void Lift(int id) => Host.Input.Touches.RemoveAll(t => t.FingerId == id);

    protected void Mouse(float canvasX, float canvasY, bool down)
    {
        Host.Input.MousePosition = Screen(canvasX, canvasY);
        Host.SetMouseButton(MouseButton.Left, down);
    }
}
