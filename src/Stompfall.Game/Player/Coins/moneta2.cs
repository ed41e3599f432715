using System.Numerics;
using Stompfall.Core;
using Stompfall.Scenes;

namespace Stompfall.Player.Coins;

/// <summary>
/// A coin thrown out of a burst container: it scatters to a random point near the burst, then homes in on the character and counts (it also feeds the destruction streak).
/// </summary>
public sealed class moneta2 : HomingCoin
{

    protected override void Update()
    {
        if (!a)
        {
            a = true;
            var p = Transform.Position;
            randPoz = new Vector3(p.X + Random.Range(-2.01f, 2.34f), p.Y + Random.Range(-2.01f, 2.34f), p.Z);
        }
        if (blok) return;

        Fly(1.5f, 0.5f, 0.4f);
    }

    /// <summary>Counts a coin still in flight now (its container is being reused).</summary>
    internal void CountNow() => Licz();

    protected override void Licz()
    {
        SceneObject.SetActive(false);
        Org.MoneySound = true;
        liczenieCzas = 0;
        Org.destrScore += 1;
        CoinTally.AddOne();
    }
}
