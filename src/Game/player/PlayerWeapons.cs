using System.Collections;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Player;

/// <summary>The player's weapon inventory: the weapon order and which one is in hand.</summary>
public sealed class PlayerWeapons : Component
{
    /// <summary>Seconds a switch takes before another may start.</summary>
    public const float SwitchLength = 0.87f;

    /// <summary>Weapon number n sits at index n; index 0 is unarmed.</summary>
    public GameObject?[] weaponOrder = Array.Empty<GameObject?>();
    public int currentWeapon;
    public int firstWeapon;

    /// <summary>Game time of the last switch start.</summary>
    public float switchTime = -10f;
    public bool switching;

    public WeaponBehavior? WeaponAt(int number) =>
        number >= 0 && number < weaponOrder.Length ? weaponOrder[number]?.GetComponent<WeaponBehavior>() : null;

    protected override void Start()
    {
        var first = WeaponAt(firstWeapon);
        StartCoroutine(SelectWeapon(first is not null && first.haveWeapon ? firstWeapon : 0, false, false));
    }

    protected override void Update() => switching = Time.Elapsed < switchTime + SwitchLength;

    /// <summary>Puts an owned weapon in hand: it is shown, the others hidden.</summary>
    public IEnumerator SelectWeapon(int index, bool isOffhandThrow, bool endOffhandThrow)
    {
        var w = WeaponAt(index);
        if (index == 0 || (w is not null && w.haveWeapon))
        {
            currentWeapon = index;
            switchTime = (float)Time.Elapsed;
            for (int i = 0; i < weaponOrder.Length; i++) weaponOrder[i]?.SetActive(i == index);
        }
        yield break;
    }
}
