using System.Collections;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Player;

/// <summary>The player's weapon inventory: the weapon order and which one is in hand.</summary>
public sealed class PlayerWeapons : Component
{
    /// <summary>Weapon number n sits at index n; index 0 is unarmed.</summary>
    public GameObject?[] weaponOrder = Array.Empty<GameObject?>();
    public int currentWeapon;
    public int firstWeapon;

    public WeaponBehavior? WeaponAt(int number) =>
        number >= 0 && number < weaponOrder.Length ? weaponOrder[number]?.GetComponent<WeaponBehavior>() : null;

    protected override void Start()
    {
        var first = WeaponAt(firstWeapon);
        StartCoroutine(SelectWeapon(first is not null && first.haveWeapon ? firstWeapon : 0, false, false));
    }

    /// <summary>Puts an owned weapon in hand.</summary>
    public IEnumerator SelectWeapon(int index, bool isOffhandThrow, bool endOffhandThrow)
    {
        var w = WeaponAt(index);
        if (index == 0 || (w is not null && w.haveWeapon)) currentWeapon = index;
        yield break;
    }
}
