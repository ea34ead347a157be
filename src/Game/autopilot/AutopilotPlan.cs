using Breachpoint.Game.Mission;

namespace Breachpoint.Game.Autopilot;

/// <summary>The steps a level's objectives call for, in the order the scripted player works them.</summary>
public static class AutopilotPlan
{
    public static void Fill(List<IAutopilotStep> steps, GameController gc, AutopilotSkill skill)
    {
        if (skill.Idle) return;
        // A live grenade in sight at its feet comes before everything.
        steps.Add(new BlastClearStep(skill));
        // A flashbang goes into a group of gunners before the shooting starts, and its throw is finished first.
        steps.Add(new FlashStep(skill));
        // A throw under way is finished before anything else; a grenade task's throws come before gunfire.
        if (gc.level is { isKillWithGrenade: true }) steps.Add(new GrenadeStep(skill));
        // Gates come down when no soldier is in sight; a plant under way is finished first.
        if (gc.level is { isBombPlant: true }) steps.Add(new BombPlantStep(skill));
        // The carried bomb is fetched and planted while no soldier is in sight; once planted it is finished first.
        if (BombPickupStep.For(gc, skill) is { } pickup) steps.Add(pickup);
        // Soldiers are fought wherever they stand: they shoot whoever works the other objectives.
        steps.Add(new SoldierFightStep(skill));
        // A hostage room is worked once no soldier is left to fight: its countdown starts at the door.
        if (gc.levelObj?.GetComponent<HostageLevelController>() is not null) steps.Add(new HostagePipeStep(skill));
    }
}
