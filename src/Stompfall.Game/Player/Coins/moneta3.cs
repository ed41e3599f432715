using System.Numerics;
using Stompfall.Core;
using Stompfall.Scenes;

namespace Stompfall.Player.Coins;

/// <summary>
/// A coin that rises a little from where it appeared, then homes in on the character and counts.
/// </summary>
public sealed class moneta3 : HomingCoin
{
    public moneta3() => speedT = 2f; // rises slowly before it homes in

    protected override void Update()
    {
        if (!a)
        {
            a = true;
            var p = Transform.Position;
            randPoz = new Vector3(p.X, p.Y + 0.5f, p.Z);
        }
        if (blok) return;

        Fly(1.5f, 0.5f, 0.3f);
    }

    protected override void Licz()
    {
        SceneObject.SetActive(false);
        liczenieCzas = 0;
        CoinTally.AddOne();
        Org.MoneySound = true;
    }
}
