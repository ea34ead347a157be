namespace Breachpoint.Game.Mission;

/// <summary>Weapon numbers of the player's weapon order, and the one table from the level enums to them.</summary>
public static class GunIds
{
    public const int M1911 = 1, MP5 = 2, AK47 = 3, M4 = 4, Sniper = 5, Knife = 7, ShotGun = 8;

    /// <summary>The gun id of a gun-task value; null for a value outside the table.</summary>
    public static int? Of(GunType t) => t switch
    {
        GunType.none => M1911,
        GunType.knife => Knife,
        GunType.M1911 => M1911,
        GunType.ShotGun => ShotGun,
        GunType.MP5 => MP5,
        GunType.AK47 => AK47,
        GunType.M4 => M4,
        GunType.Sniper => Sniper,
        _ => null,
    };

    /// <summary>The two enums share names and numbers.</summary>
    public static int? Of(InitialGun g) => Of((GunType)(int)g);

    /// <summary>The name a player reads for a gun id.</summary>
    public static string Name(int id) => id switch
    {
        M1911 => "M1911",
        MP5 => "MP5",
        AK47 => "AK47",
        M4 => "M4",
        Sniper => "Sniper",
        Knife => "Knife",
        ShotGun => "ShotGun",
        _ => "Unarmed",
    };
}
