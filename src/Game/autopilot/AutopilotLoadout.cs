using Breachpoint.Engine.Storage;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Autopilot;

/// <summary>
/// What the scripted player brings from the shop to a level, as a player who read the briefing would:
/// grenades for a grenade task, flashbangs where the briefing calls for them, the named gun of a gun
/// task the level does not hand out, and a rifle for a long fight.
/// </summary>
public static class AutopilotLoadout
{
    /// <summary>Grenades over the task's count, for throws that miss.</summary>
    public const int SpareGrenades = 2;

    /// <summary>Kills a level asks for from which it brings a rifle besides the sidearm.</summary>
    public const int LongFight = 12;

    /// <summary>Flashbangs it brings to a level whose briefing or hint calls for them.</summary>
    public const int Flashbangs = 2;

    const string Flashbang = "flashbang";

    static bool Mentions(string? text, string word) => text is not null && text.Contains(word, StringComparison.OrdinalIgnoreCase);

    /// <summary>Guns the shop sells into the loadout slot: their saved index is the gun id less one.</summary>
    const int FirstShopGun = GunIds.MP5, LastShopGun = GunIds.M4;

    public static void Give(SavedStore store, int level)
    {
        if (LevelLibrary.Get(level, out _) is not { } file) return;
        var c = file.LevelMeta.LevelConditions;
        if (c.IsKillEnemies && c.IsKillWithGrenade) store.SetInt(SaveKeys.Grenades, c.GrenadeKillEnemyCount + SpareGrenades);
        // A briefing that calls for a flashbang sends it to the shop for a couple.
        if (Mentions(file.MissionDetails, Flashbang) || Mentions(file.HintText, Flashbang)) store.SetInt(SaveKeys.Flashbang, Flashbangs);
        if (c.IsKillEnemies && c.IsKillWithSpecificGun && GunIds.Of(file.LevelMeta.GunType) is { } gun && gun is >= FirstShopGun and <= LastShopGun)
        {
            bool handed = c.IsGiveInitialSpecialGun && GunIds.Of(file.LevelMeta.InitialGun) == gun;
            if (!handed) store.SetInt(SaveKeys.SelectedGunIndex, gun - 1);
        }
        // A long fight is not taken on with the sidearm alone: an assault rifle rides in the loadout slot.
        else if (c.IsKillEnemies && c.TotalEnemies >= LongFight && !c.IsGiveInitialSpecialGun) store.SetInt(SaveKeys.SelectedGunIndex, LastShopGun - 1);
    }
}
