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
        // Marked before the timer hides, so the hidden countdown is not read as run out.
        hostages.PipeShot();
        ui?.timerObj?.SetActive(false);
    }

    /// <summary>Whether the mission has already been won or lost; every ending tests it first.</summary>
    // TODO: the one mission-decided flag of the mission controller replaces these two once the bomb endings land.
    bool Decided => isMissionCompleted || isGameover;

    public void setHostageLevelCompleted()
    {
        if (Decided) return;
        isMissionCompleted = true;
        if (input?.input is { } ic) ic.fireHold = false;
        Time.TimeScale = 0f;
        ui?.showHostageLevelComplete();
    }

    public void hostagesBurnt()
    {
        if (Decided) return;
        isOver = true;
        setGameOver();
    }
}
