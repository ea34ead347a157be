using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Mission;

/// <summary>The hostage level's endings and the shot pipe.</summary>
public sealed partial class GameController
{
    /// <summary>The molotov is thrown: the player stops and the HUD goes.</summary>
    public void takePlayerInput()
    {
        input?.walkBtnUnPressed();
        input?.runBtnUnPressed();
        ui?.hudParent?.SetActive(false);
    }

    /// <summary>A shot hit a pipe: after the molotov the countdown stops and the water runs; before it, nothing.</summary>
    public void hitPipe()
    {
        if (levelObj?.GetComponent<HostageLevelController>() is not { molotovFired: true } hostages) return;
        // The water first; a hidden timer stops counting and never reaches its end.
        hostages.PipeShot();
        ui?.timerObj?.SetActive(false);
    }

    /// <summary>The hostages freed: once, and not after the mission was lost (a death in the water's last seconds).</summary>
    public void setHostageLevelCompleted()
    {
        if (isMissionDecided || isGameover) return;
        isMissionDecided = true;
        isMissionCompleted = true;
        if (input?.input is { } ic) ic.fireHold = false;
        Time.TimeScale = 0f;
        ui?.showHostageLevelComplete();
    }

    /// <summary>The countdown ran out on the fires: the mission is lost, unless it was already decided.</summary>
    public void hostagesBurnt()
    {
        if (isMissionDecided) return;
        isOver = true;
        setGameOver();
    }
}
