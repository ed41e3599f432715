using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Player.Coins;

/// <summary>A small coin-burst container (broken furniture, defeated walkers): "Rozbij" throws its coins out at a point.</summary>
public sealed class MMonKont1 : Component
{
    public SceneObject[] monetki = Array.Empty<SceneObject>();
    public moneta2?[] moneta2S = Array.Empty<moneta2?>();

    protected override void Awake() => moneta2S = CoinBurst.Collect(monetki);

    internal void Rozbij(Vector3 p) => CoinBurst.Release(monetki, moneta2S, p);
}
