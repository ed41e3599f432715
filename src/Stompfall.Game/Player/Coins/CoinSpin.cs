using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Player.Coins;

/// <summary>Turns a coin's picture like a spinning coin (its width swings), each coin at its own phase.</summary>
public sealed class CoinSpin : Component
{
    public float TurnsPerSecond = 0.8f;
    public float Phase;

    protected override void Start() => Phase = Random.Range(0f, 1f);

    protected override void Update()
    {
        float c = MathF.Cos(((float)Time.Time * TurnsPerSecond + Phase) * MathF.Tau);
        float w = 0.25f + 0.75f * MathF.Abs(c);
        Transform.LocalScale = new Vector3(w, 1f, 1f);
    }
}
