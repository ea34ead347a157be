using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Enemies;

/// <summary>The scripted enemy family's health, hit through the mission controller.</summary>
public class EnemyBase : Component
{
    public int HP = 100;
    public bool isDead;

    public virtual void dieEnemy(GameObject? hitOnObj, Vector3 direction)
    {
        isDead = true;
    }
}
