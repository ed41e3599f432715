using System.Numerics;
using Stompfall.Core;
using Stompfall.Scenes;

namespace Stompfall.Player.Coins;

/// <summary>
/// What the flying coins share: from the point they first head for, they home in on the
/// character, speeding up as they go, and count once close or after half a second of counting time.
/// </summary>
public abstract class HomingCoin : Component
{
    public bool a;
    public Vector3 randPoz;
    public float speedT = 5f;
    public float skala1;
    public float newX, newY;
    public float speedo = 5f;
    public float liczenieCzas;
    public float odleglosc = 100f;
    /// <summary>Speed the releasing container asks for (kept for the releasers; the flight uses <see cref="speedo"/>).</summary>
    public float speed2;
    /// <summary>Set while the coin waits in its container; the releaser clears it.</summary>
    public bool blok;

    /// <summary>
    /// One frame of flight: <paramref name="growth"/> and <paramref name="countRate"/> are per second;
    /// the coin counts within <paramref name="catchDistance"/> (squared distance) near the end of the flight.
    /// </summary>
    protected void Fly(float growth, float countRate, float catchDistance)
    {
        var you = Org.PozYou;
        odleglosc = Vector3.DistanceSquared(Transform.Position, you);
        float dt = Time.DeltaTime;
        skala1 += dt * growth;
        liczenieCzas += dt * countRate;
        float s = Math.Clamp(skala1, 0f, 1f);
        newX = randPoz.X + (you.X - randPoz.X) * s;
        newY = randPoz.Y + (you.Y - randPoz.Y) * s;
        speedo = speedT + s * (10f - speedT);
        Transform.Position = Vector3.Lerp(Transform.Position, new Vector3(newX, newY, randPoz.Z), Math.Clamp(speedo * dt, 0f, 1f));
        if (liczenieCzas > 0.5f || (odleglosc < catchDistance && skala1 > 0.9f)) Licz();
    }

    /// <summary>The coin is counted into the run.</summary>
    protected abstract void Licz();
}
