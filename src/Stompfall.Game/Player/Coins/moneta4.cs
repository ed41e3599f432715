using System.Numerics;
using Stompfall.Core;
using Stompfall.Progress;
using Stompfall.Scenes;

#pragma warning disable CS8981 // the game keeps its designers' lower-case names

namespace Stompfall.Player.Coins;

/// <summary>
/// A bonus coin of the casino bank: it waits in the bank until released, drops a little, then flies fast to the character and goes back into the bank when counted.
/// </summary>
public sealed class moneta4 : Component
{
    public bool a;
    public Vector3 randPoz;
    public float speedT = 5f;
    public float skala1;
    public float newX, newY;
    public float speedo = 5f;
    /// <summary>Speed the releasing container asks for (kept for the releasers; the flight uses <see cref="speedo"/>).</summary>
    public float speed2;
    public float liczenieCzas;
    public float odleglosc = 100f;
    /// <summary>Set while the coin waits in its container; the releaser clears it.</summary>
    public bool blok;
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

        var you = Org.PozYou;
        odleglosc = Vector3.DistanceSquared(Transform.Position, you);
        float dt = Time.DeltaTime;
        skala1 += dt * 5f;
        liczenieCzas += dt * 1f;
        float s = Math.Clamp(skala1, 0f, 1f);
        newX = randPoz.X + (you.X - randPoz.X) * s;
        newY = randPoz.Y + (you.Y - randPoz.Y) * s;
        speedo = speedT + s * (10f - speedT);
        Transform.Position = Vector3.Lerp(Transform.Position, new Vector3(newX, newY, randPoz.Z), Math.Clamp(speedo * dt, 0f, 1f));
        if (liczenieCzas > 0.5f || (odleglosc < 0.4f && skala1 > 0.9f)) Licz();
    }

    private void Licz()
    {
        SceneObject.SetActive(false);
        Org.MoneySound = true;
        liczenieCzas = 0;
        dawaj = false;
        Transform.LocalPosition = myLokPoz;
        End.CollectedCoins += Org.PodwajaczKasy ? 2 : 1;
    }
}
