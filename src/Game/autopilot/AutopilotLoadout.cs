using Breachpoint.Engine.Storage;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Autopilot;

/// <summary>
/// What the scripted player brings from the shop to a level, as a player who read the briefing would:
/// grenades for a grenade task, and the named gun of a gun task the level does not hand out.
/// </summary>
public static class AutopilotLoadout
{
    /// <summary>Grenades over the task's count, for throws that miss.</summary>
    public const int SpareGrenades = 2;

    /// <summary>Guns the shop sells into the loadout slot: their saved index is the gun id less one.</summary>
    const int FirstShopGun = GunIds.MP5, LastShopGun = GunIds.M4;

    public static void Give(SavedStore store, int level)
    {
        if (LevelLibrary.Get(level, out _) is not { } file) return;
        var c = file.LevelMeta.LevelConditions;
        if (c.IsKillEnemies && c.IsKillWithGrenade) store.SetInt(SaveKeys.Grenades, c.GrenadeKillEnemyCount + SpareGrenades);
        if (c.IsKillEnemies && c.IsKillWithSpecificGun && GunIds.Of(file.LevelMeta.GunType) is { } gun && gun is >= FirstShopGun and <= LastShopGun)
        {
            bool handed = c.IsGiveInitialSpecialGun && GunIds.Of(file.LevelMeta.InitialGun) == gun;
            if (!handed) store.SetInt(SaveKeys.SelectedGunIndex, gun - 1);
        }
    }
}
