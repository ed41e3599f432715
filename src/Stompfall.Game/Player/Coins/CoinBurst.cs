using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Player.Coins;

/// <summary>What both burst containers do with their coins.</summary>
internal static class CoinBurst
{
    public static moneta2?[] Collect(SceneObject[] coins)
    {
        var list = new moneta2?[coins.Length];
        for (int i = 0; i < coins.Length; i++) list[i] = coins[i].GetComponent<moneta2>();
        return list;
    }

    public static void Release(SceneObject[] coins, moneta2?[] skr, Vector3 p)
    {
        for (int i = 0; i < coins.Length; i++)
        {
            var t = coins[i].Transform;
            t.Position = new Vector3(p.X, p.Y, t.Position.Z);
            coins[i].SetActive(true);
            var m = i < skr.Length ? skr[i] : null;
            if (m == null) continue;
            m.blok = false;
            m.a = false;
            m.speedo = 5f;
            m.skala1 = 0f;
            m.speed2 = 2f;
        }
    }
}
