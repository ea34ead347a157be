using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Player;
using Breachpoint.Game.Services;
using Breachpoint.Game.UI;
using Breachpoint.Engine.Storage;

namespace Breachpoint.Game.Scenes;

/// <summary>
/// The player's touch controls on their own canvas under the HUD: the look pad over the whole
/// screen, the movement stick bottom left (the mission controller shows it), and the pick-up
/// button with the name of the item under the reticle.
/// </summary>
public static class TouchControlsBuilder
{
    /// <summary>Canvas units: the stick's diameter and its centre's distance from the bottom-left corner.</summary>
    const float StickSize = 230f, StickInset = 175f;

    static readonly Color StickBase = new(1f, 1f, 1f, 0.22f);
    static readonly Color PickUpColor = new(0.2f, 0.45f, 0.3f, 0.9f);

    public static OnScreenJoystick Build(GameController? gc, PlayerRig rig)
    {
        var canvas = Scenes.Build.Canvas("Touch Controls", sortOrder: -1);
        canvas.Scale = DisplayKeys.ReadHudScale(SavedStore.Shared);
        var root = canvas.Transform;

        // The look pad and the stick hide with the desktop scheme; the pick-up button stays as its prompt.
        var touchOnly = GameObject.Create("Touch Only", root);
        touchOnly.AddComponent<RectTransform>().Stretch();
        rig.Desktop.touchControls = touchOnly;

        var pad = GameObject.Create("Look Pad", touchOnly.Transform);
        pad.AddComponent<RectTransform>().Stretch();
        pad.AddComponent<TouchPad>();

        var group = GameObject.Create("Joystick", touchOnly.Transform);
        group.AddComponent<RectTransform>().Stretch();
        var stickObj = GameObject.Create("Stick", group.Transform);
        Scenes.Build.Rect(stickObj, Vector2.Zero, new Vector2(StickInset, StickInset), new Vector2(StickSize, StickSize), new Vector2(0.5f, 0.5f));
        var stickBase = stickObj.AddComponent<Image>();
        stickBase.Sprite = Sprite.Circle;
        stickBase.Color = StickBase;
        var stick = stickObj.AddComponent<OnScreenJoystick>();
        group.SetActive(false);

        var pick = Scenes.Build.Button(root, "Pick Up Button", "PICK UP  [E]", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(260, 58), PickUpColor, Key.None, 20);
        if (rig.Desktop.bindings is { } keys && pick.Transform.Find("Label")?.GetComponent<Text>() is { } pickLabel)
        {
            var bound = pick.GameObject.AddComponent<BoundKeyCap>();
            bound.action = ControlAction.Use;
            bound.text = pickLabel;
            bound.template = "PICK UP  [{0}]";
            bound.Bind(keys);
        }
        var name = Scenes.Build.Label(pick.Transform, "Item Name", "", new Vector2(0.5f, 0f), new Vector2(0, -30), new Vector2(320, 28), 18);
        var input = rig.Input;
        pick.OnPointerDown.AddListener(input, () => input.PickWeapon(true));
        pick.OnPointerUp.AddListener(input, () => input.PickWeapon(false));
        input.PickButton = pick.GameObject;
        input.PickUpName = name;
        pick.GameObject.SetActive(false);

        rig.Bridge.walker = stick;
        rig.Desktop.joystick = stick;
        if (gc is not null) gc.joyStickParent = group;
        return stick;
    }
}
