/*
 * Assembles the frame rate readout: a canvas carrying the FrameCounter component, and a small
 * panel with two texts that the component is given. The store is handed over with them, and the
 * panel starts hidden.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Storage;
using Breachpoint.Engine.UI;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Scenes;

/// <summary>The frame counter on its own canvas over everything but the flash, under the mission timer.</summary>
public static class FrameCounterBuilder
{
    public const int SortOrder = 90;

    public static FrameCounter Build(SavedStore store)
    {
        var canvas = Scenes.Build.Canvas("Frame Counter", SortOrder);
        var counter = canvas.GameObject.AddComponent<FrameCounter>();
        var panel = Scenes.Build.Panel(canvas.Transform, "Readout", new Vector2(0.5f, 1f), new Vector2(0, -76), new Vector2(210, 30), new Color(0f, 0f, 0f, 0.6f));
        panel.RectTransform.Pivot = new Vector2(0.5f, 1f);
        // The panel lets the pointer through, so it does not block controls beneath it.
        panel.RaycastTarget = false;
        counter.fpsText = Scenes.Build.Label(panel.Transform, "FPS", "", new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(100, 28), 16, TextAnchor.MiddleLeft, bold: true);
        counter.msText = Scenes.Build.Label(panel.Transform, "Frame Time", "", new Vector2(1f, 0.5f), new Vector2(-10, 0), new Vector2(100, 28), 16, TextAnchor.MiddleRight, bold: true);
        // Each text is pinned to its own side of the panel, 10 units in, so changing digits do not
        // shift its outer edge.
        counter.fpsText.RectTransform.Pivot = new Vector2(0f, 0.5f);
        counter.msText.RectTransform.Pivot = new Vector2(1f, 0.5f);
        counter.panel = panel.GameObject;
        counter.store = store;
        // Only the panel is switched off; the counter sits on the canvas object, which stays
        // active.
        panel.GameObject.SetActive(false);
        return counter;
    }
}
