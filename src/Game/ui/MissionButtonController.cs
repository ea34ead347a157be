/*
 * On each enable, reads the saved cleared-level count and, while the menu rules keep mission 2
 * locked, disables its own button and shows the lock image.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Storage;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.UI;

/// <summary>The mission-2 button: locked until level 20 is cleared.</summary>
public sealed class MissionButtonController : Component
{
    public GameObject? lockImage;

    protected override void OnEnable()
    {
        // Hidden before the check, so the early return for an unlocked mission leaves no lock
        // showing.
        lockImage?.SetActive(false);
        if (!MenuRules.IsMission2Locked(SavedStore.Shared.GetInt(SaveKeys.LevelsCleared, SaveKeys.LevelsClearedDefault))) return;
        if (GetComponent<Button>() is { } b) b.Interactable = false;
        lockImage?.SetActive(true);
    }
}
