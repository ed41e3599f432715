using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Player.Coins;

/// <summary>A small coin-burst container (broken furniture, defeated walkers): "Rozbij" throws its coins out at a point.</summary>
public sealed class MMonKont1 : Component
{
    public SceneObject[] monetki = Array.Empty<SceneObject>();
    public moneta2?[] moneta2S = Array.Empty<moneta2?>();

    protected override void Awake() => moneta2S = CoinBurst.Collect(monetki);

    private void Rozbij(Vector3 p) => CoinBurst.Release(monetki, moneta2S, p);

    /// <summary>
    /// "Rozbij" at <paramref name="p"/> to a container object: a coin-burst container is called
    /// directly (a message would box the point), anything else gets the message.
    /// </summary>
    public static void At(SceneObject? box, Vector3 p)
    {
        if (box == null) return;
        if (box.GetComponent<MMonKont1>() is { } c) c.Rozbij(p);
        else box.SendMessage("Rozbij", p);
    }
}
