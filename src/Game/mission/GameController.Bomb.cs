using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.Storage;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Player;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Mission;

/// <summary>The bomb objective's entry points: the plant buttons, the countdown's end, the blast's reach and the detonation ending.</summary>
public sealed partial class GameController
{
    /// <summary>Enemies the bombs hurt besides the soldiers' zones; the scene builder adds them.</summary>
    public readonly List<IBombVictim> bombVictims = new();

    /// <summary>Damage the detonation deals every bomb victim, and metres within which it kills the player.</summary>
    public const int DetonationDamage = 100;
    public const float DetonationPlayerReach = 7f;
    /// <summary>Damage of the countdown blast on each soldier zone in reach.</summary>
    public const float BlastZoneDamage = 5000f;

    /// <summary>The blast caught the player: the death follows, and nothing may win the mission meanwhile.</summary>
    public bool isCaughtByBlast;

    const int MaxBlastColliders = 512;
    static readonly Collider[] BlastFound = new Collider[MaxBlastColliders];

    /// <summary>A countdown is running: a second plant would have no countdown of its own, so it waits.</summary>
    public bool IsCountdownRunning => ui?.timerObj is { ActiveSelf: true };

    public void ShowNewBombButton(bool isShow, GameObject? triggerObj)
    {
        // The zone is remembered while a countdown runs; its button comes when the countdown ends.
        ui?.ShowNewBombButton(isShow && !IsCountdownRunning, triggerObj);
    }

    public void EnableBombSituation(bool isEnable) => plantBomb?.EnableBombScenerio(isEnable);

    public void showBombBtn() => ui?.showBombBtn();

    public void enablePlantBomb() => ui?.enableBombBtn();

    public void HideBombButton() => ui?.hideBombBtn();

    public void ShowBombPlantedUi()
    {
        ui?.showBombTimer();
        ui?.hpParent?.SetActive(false);
    }

    /// <summary>The pick-up flow's plant: refused while a countdown runs or before the bomb is carried in.</summary>
    public void plantBombOnClick()
    {
        if (IsCountdownRunning || level is null || !level.CanPlantCarriedBomb) return;
        level.isCarriedBombPlanted = true;
        ui?.PlayClick();
        ui?.hpParent?.SetActive(false);
        ui?.hideBombBtn();
        level.plantedBomb?.SetActive(true);
        ui?.showBombTimer();
        ui?.ShowDetonateButton(true);
    }

    public void PlayFastBeep()
    {
        if (plantedBombBehaviour is { blown: false } bomb && bomb.GameObject.ActiveInHierarchy) bomb.PlayBeepSound(true);
    }

    /// <summary>The countdown's end: the armed bomb blows, if there is one that has not; the health returns either way.</summary>
    public void TimeUpBalstTheBomb()
    {
        if (plantedBombBehaviour is { blown: false } bomb && bomb.GameObject.ActiveInHierarchy) bomb.BlastBomb();
        ui?.hpParent?.SetActive(true);
        ui?.ShowDetonateButton(false);
        // A player still standing in an unused zone is offered it now.
        if (ui?.bombTrigger is { ActiveInHierarchy: true } zone) ui.ShowNewBombButton(true, zone);
    }

    /// <summary>The player within <see cref="playerDistanceFromBomb"/> of the blast has lost at once and dies a moment later.</summary>
    public bool CheckForPlayer(Transform bombPosition)
    {
        if (fpsPlayer is null || Vector3.Distance(fpsPlayer.Position, bombPosition.Position) > playerDistanceFromBomb) return false;
        isCaughtByBlast = true;
        // A mission already decided is not lost again; the blast still hurts.
        if (!isMissionDecided) isGameover = true;
        Invoke(nameof(DiePlayer), 0.25f);
        return true;
    }

    /// <summary>
    /// Every soldier zone within <see cref="bombRadiusForEnemy"/> takes the blast, as a blast and never
    /// as a headshot; every bomb victim within reach takes the detonation's damage.
    /// </summary>
    public void CheckForEnemy(Transform bombPosition)
    {
        Log.Info("Called ");
        var at = bombPosition.Position;
        if (bombRadiusForEnemy > 0f)
        {
            int n = Physics.OverlapSphereNonAlloc(at, bombRadiusForEnemy, BlastFound, Physics.AllLayers, QueryTriggerInteraction.Collide);
            for (int i = 0; i < n; i++)
            {
                var c = BlastFound[i];
                BlastFound[i] = null!;
                if (!Tags.IsEnemyZone(c.Tag) || c.GameObject.GetComponent<HitPoint>() is not { } zone) continue;
                zone.ApplyBlastDamage(BlastZoneDamage);
                zone.isBombDie = true;
            }
        }
        for (int i = 0; i < bombVictims.Count; i++)
            if (Vector3.Distance(bombVictims[i].Position, at) <= bombRadiusForEnemy) bombVictims[i].BombHit(DetonationDamage, at, fpsPlayer);
    }

    /// <summary>The pick-up flow's ending: too near, the player dies; otherwise every bomb victim is hit and the level clears 2 s later.</summary>
    public void detotanteBomb()
    {
        if (isMissionDecided || level?.plantedBomb is not { } bomb) return;
        ui?.timerObj?.SetActive(false);
        ui?.ShowDetonateButton(false);
        float d = fpsPlayer is null ? float.PositiveInfinity : Vector3.Distance(fpsPlayer.Position, bomb.Transform.Position);
        Log.Info(d.ToString(System.Globalization.CultureInfo.InvariantCulture));
        level.bombParticles?.SetActive(true);
        level.GetComponent<Engine.Audio.AudioSource>()?.Play();
        bomb.SetActive(false);
        if (d < DetonationPlayerReach)
        {
            isGameover = true;
            fpsPlayer?.GetComponent<FPSPlayer>()?.ApplyDamage(200, null, false);
            return;
        }
        var at = bomb.Transform.Position;
        for (int i = 0; i < bombVictims.Count; i++) bombVictims[i].BombHit(DetonationDamage, at, fpsPlayer);
        Invoke(nameof(clearBombLevel), 2.0f);
    }

    /// <summary>The detonation's win: time stops, the level counts as cleared, the bomb-level panel shows. No reward is paid.</summary>
    public void clearBombLevel()
    {
        if (isMissionDecided || isGameover) return;
        isMissionDecided = true;
        Time.TimeScale = 0f;
        SaveKeys.RaiseLevelsCleared(SavedStore.Shared, N);
        ui?.showBombLevelCleared();
    }
}
