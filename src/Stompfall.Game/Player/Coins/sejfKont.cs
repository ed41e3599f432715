using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Player.Coins;

/// <summary>A safe-burst container: on "Rozbij" its coins appear at the burst point and scatter to the character.</summary>
public sealed class sejfKont : Component
{
    public SceneObject[] monetki = Array.Empty<SceneObject>();
    public moneta2?[] moneta2S = Array.Empty<moneta2?>();

    protected override void Awake() => moneta2S = CoinBurst.Collect(monetki);

    internal void Rozbij(Vector3 p) => CoinBurst.Release(monetki, moneta2S, p);
}
