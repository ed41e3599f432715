using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Player.Coins;

/// <summary>What both burst containers do with their coins.</summary>
internal static class CoinBurst
{
    /// <summary>
    /// "Rozbij" at <paramref name="p"/> to a container object, as the message would reach it (a
    /// switched-off one gets nothing): a coin-burst container of either kind is called directly
    /// (a message would box the point), anything else gets the message.
    /// </summary>
    public static void At(SceneObject? box, Vector3 p)
    {
        if (box == null || !box.TakesMessages) return;
        if (box.GetComponent<MMonKont1>() is { } c) c.Rozbij(p);
        else if (box.GetComponent<sejfKont>() is { } safe) safe.Rozbij(p);
        else box.SendMessage("Rozbij", p);
    }

    public static moneta2?[] Collect(SceneObject[] coins)
    {
        var list = new moneta2?[coins.Length];
        for (int i = 0; i < coins.Length; i++) list[i] = coins[i].GetComponent<moneta2>();
        return list;
    }

    /// <summary>
    /// Throws the container's coins out at a point. A coin still flying from the container's last
    /// burst (two pieces broken in one frame, or more pieces than containers) is counted at once
    /// before it is thrown again, so every broken piece pays all its coins.
    /// </summary>
    public static void Release(SceneObject[] coins, moneta2?[] skr, Vector3 p)
    {
        for (int i = 0; i < coins.Length; i++)
        {
            var m = i < skr.Length ? skr[i] : null;
            if (m != null && coins[i].ActiveSelf && !m.blok) m.CountNow();
            var t = coins[i].Transform;
            t.Position = new Vector3(p.X, p.Y, t.Position.Z);
            coins[i].SetActive(true);
            if (m == null) continue;
            m.blok = false;
            m.a = false;
            m.speedo = 5f;
            m.skala1 = 0f;
            m.speed2 = 2f;
        }
    }
}
