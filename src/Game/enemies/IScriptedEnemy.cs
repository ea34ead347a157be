using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Enemies;

/// <summary>What the player's gunfire, grenades, flashbangs and the level's wake triggers reach on either scripted gunner family.</summary>
public interface IScriptedEnemy
{
    bool IsDead { get; }
    /// <summary>Wakes the gunner, with the player's transform as its target.</summary>
    void sawPlayerInRange(Transform player);
    void takeHit(int hitStrength, GameObject enemyObj, Vector3 direction);
    void hitByGrenade(float damage, Vector3 grenadePos);
    void hitByFlash(Vector3 flashPos);
}
