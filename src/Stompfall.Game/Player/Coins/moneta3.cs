using System.Numerics;
using Stompfall.Core;
using Stompfall.Progress;
using Stompfall.Scenes;

#pragma warning disable CS8981 // the game keeps its designers' lower-case names

namespace Stompfall.Player.Coins;

/// <summary>
/// A coin that rises a little from where it appeared, then homes in on the character and counts.
/// </summary>
public sealed class moneta3 : Component
{
    public bool a;
    public Vector3 randPoz;
    public float speedT = 2f;
    public float skala1;
    public float newX, newY;
    public float speedo = 5f;
    /// <summary>Speed the releasing container asks for (kept for the releasers; the flight uses <see cref="speedo"/>).</summary>
    public float speed2;
    public float liczenieCzas;
    public float odleglosc = 100f;
    /// <summary>Set while the coin waits in its container; the releaser clears it.</summary>
    public bool blok;

    protected override void Update()
    {

        if (!a)
        {
            a = true;
            var p = Transform.Position;
            randPoz = new Vector3(p.X, p.Y + 0.5f, p.Z);
        }
        if (blok) return;

        var you = Org.PozYou;
        odleglosc = Vector3.DistanceSquared(Transform.Position, you);
        float dt = Time.DeltaTime;
        skala1 += dt * 1.5f;
        liczenieCzas += dt * 0.5f;
        float s = Math.Clamp(skala1, 0f, 1f);
        newX = randPoz.X + (you.X - randPoz.X) * s;
        newY = randPoz.Y + (you.Y - randPoz.Y) * s;
        speedo = speedT + s * (10f - speedT);
        Transform.Position = Vector3.Lerp(Transform.Position, new Vector3(newX, newY, randPoz.Z), Math.Clamp(speedo * dt, 0f, 1f));
        if (liczenieCzas > 0.5f || (odleglosc < 0.3f && skala1 > 0.9f)) Licz();
    }

    private void Licz()
    {
        SceneObject.SetActive(false);
        liczenieCzas = 0;
        End.CollectedCoins += Org.PodwajaczKasy ? 2 : 1;
        Org.MoneySound = true;
    }
}
