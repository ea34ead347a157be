using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Tween;
using Breachpoint.Engine.UI;

namespace Breachpoint.Game.UI;

/// <summary>A burst of coins out of the currency bar, from a fixed set of prepared images, with its own sound.</summary>
public sealed class CoinBurst : Component
{
    /// <summary>Scene: the prepared coin images (hidden), and the sound of the burst.</summary>
    public Image[] coins = System.Array.Empty<Image>();
    public AudioSource? sound;
    /// <summary>Canvas units the coins fly out, and the seconds of their flight.</summary>
    public float reach = 90f, flight = 0.45f;

    public void Emit(int count)
    {
        sound?.Play();
        int n = System.Math.Min(count, coins.Length);
        for (int i = 0; i < n; i++)
        {
            var coin = coins[i].GameObject;
            float angle = Rand.Range(0f, MathF.Tau);
            float distance = reach * Rand.Range(0.5f, 1f);
            coin.Transform.LocalPosition = Vector3.Zero;
            coin.Transform.LocalScale = Vector3.One;
            coin.SetActive(true);
            Tween.Cancel(coin);
            Tween.MoveLocal(coin, new Vector3(MathF.Cos(angle) * distance, MathF.Sin(angle) * distance, 0f), flight).SetEase(EaseType.OutSine);
            Tween.Scale(coin, Vector3.Zero, flight).SetEase(EaseType.InSine);
        }
    }
}
