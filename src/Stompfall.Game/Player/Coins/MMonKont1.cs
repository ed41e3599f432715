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

    /// <summary>
    /// "Rozbij" at <paramref name="p"/> to a container object, as the message would reach it (a
    /// switched-off one gets nothing): a coin-burst container of either kind is called directly
    /// (a message would box the point), anything else gets the message.
    /// </summary>
    public static void At(SceneObject? box, Vector3 p)
    {
        if (box == null || box.IsDestroyed || !box.ActiveInHierarchy) return;
        if (box.GetComponent<MMonKont1>() is { } c) c.Rozbij(p);
        else if (box.GetComponent<sejfKont>() is { } safe) safe.Rozbij(p);
        else box.SendMessage("Rozbij", p);
    }
}
