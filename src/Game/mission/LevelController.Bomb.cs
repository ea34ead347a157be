namespace Breachpoint.Game.Mission;

/// <summary>The pick-up bomb's carry: taken from its item, usable only inside the level's bomb trigger, planted once.</summary>
public sealed partial class LevelController
{
    /// <summary>The player has taken the bomb item.</summary>
    public bool hasPickedUpBomb;
    /// <summary>The carried bomb has been planted; the button never returns.</summary>
    public bool isCarriedBombPlanted;

    public bool CanPlantCarriedBomb => hasPickedUpBomb && !isCarriedBombPlanted;

    /// <summary>Inside the bomb trigger: the carried bomb's button becomes usable. Without the bomb in hand, or after the plant, nothing.</summary>
    public void enablePlantBomb()
    {
        if (CanPlantCarriedBomb) gc?.enablePlantBomb();
    }

    public void pickupBomb()
    {
        if (hasPickedUpBomb) return;
        hasPickedUpBomb = true;
        gc?.showBombBtn();
    }

    /// <summary>Anything leaving the bomb trigger makes the carried bomb's button unusable again, while it is still to be planted.</summary>
    public void BombTriggerLeft()
    {
        if (CanPlantCarriedBomb) gc?.showBombBtn();
    }
}
