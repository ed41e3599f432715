using System.Numerics;
using Stompfall.Core;
using Stompfall.Scenes;

namespace Stompfall.Player.Coins;

/// <summary>
/// A bonus coin of the casino bank: it waits in the bank until released, drops a little, then flies fast to the character and goes back into the bank when counted.
/// </summary>
public sealed class moneta4 : HomingCoin
{
    /// <summary>Raised by the casino bank when it pours this coin out.</summary>
    public bool dawaj;
    public Vector3 myLokPoz;

    protected override void Start() => myLokPoz = Transform.LocalPosition;

    protected override void Update()
    {
        if (!dawaj) return;
        if (!a)
        {
            a = true;
            var p = Transform.Position;
            randPoz = new Vector3(p.X, p.Y - 1f, p.Z);
        }
        if (blok) return;

        Fly(5f, 1f, 0.4f);
    }

    protected override void Licz()
    {
        SceneObject.SetActive(false);
        Org.MoneySound = true;
        liczenieCzas = 0;
        dawaj = false;
        Transform.LocalPosition = myLokPoz;
        CoinTally.AddOne();
    }
}
