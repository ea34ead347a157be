using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Player;

/// <summary>One kind of pooled object: its template, how many copies and which one goes out next.</summary>
public sealed class MultiDimensionalPool
{
    /// <summary>The template every copy is made from.</summary>
    public GameObject? obj;
    public int poolSize = 10;
    /// <summary>The copy the next spawn hands out.</summary>
    public int nextActive;
    /// <summary>Copies never collide with the player's capsule (shells, thrown grenades).</summary>
    public bool ignorePlayerCollision;
    public readonly List<GameObject> pooledObjs = new();

    public MultiDimensionalPool() { }

    public MultiDimensionalPool(GameObject template, int size, bool ignorePlayer = false)
    {
        obj = template;
        poolSize = size;
        ignorePlayerCollision = ignorePlayer;
    }
}
