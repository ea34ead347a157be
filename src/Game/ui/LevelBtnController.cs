using Breachpoint.Engine.Core;
using Breachpoint.Engine.Storage;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.UI;

/// <summary>A level button: locked until the level before it is cleared, and never open while the level is still being made.</summary>
public sealed class LevelBtnController : Component
{
    public int levelNumber;
    public GameObject? selectedCircle, lockImage, nextBtn;
    /// <summary>Scene: shown in place of the lock on a level that cannot be played yet.</summary>
    public GameObject? comingSoon;
    /// <summary>Scene: the level can be played (its content is made).</summary>
    public bool playable = true;

    Button? button;

    public bool IsLocked { get; private set; }

    protected override void Awake() => button = GetComponent<Button>();

    protected override void OnEnable()
    {
        lockImage?.SetActive(false);
        nextBtn?.SetActive(false);
        selectedCircle?.SetActive(false);
        comingSoon?.SetActive(false);
        int cleared = SavedStore.Shared.GetInt(SaveKeys.LevelsCleared, SaveKeys.LevelsClearedDefault);
        IsLocked = !playable || MenuRules.IsLevelLocked(levelNumber, cleared);
        if (!IsLocked) return;
        if (button is not null) button.Interactable = false;
        if (playable) lockImage?.SetActive(true);
        else comingSoon?.SetActive(true);
    }
}
