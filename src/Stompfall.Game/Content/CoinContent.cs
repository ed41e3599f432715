using System.Numerics;
using Stompfall.Content.Ui;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Player.Coins;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Stompfall.Ui;

namespace Stompfall.Content;

/// <summary>
/// Coins: the lying coins and their packs, the burst and bonus coins, the coin-burst
/// containers, and the excellent-floor popup.
/// <para>
/// For the house blocks: create a pack with <c>Instantiate("moneyPack", ..., parent: block)</c> or
/// <see cref="CreatePack"/> for a layout of your own, under the block (its coins then belong to
/// it), and list the pack in the block's <c>MonPack</c>. The block raises the pack's <c>reset</c>
/// at each placement (the coins come back) and <c>wylacz</c> to hide them. A single "MonetaR"
/// coin suits arrangements that are created and destroyed with their block; "bonusP" is the
/// block's excellent-floor popup (two per block in <c>bonusEx</c>).
/// </para>
/// </summary>
public static class CoinContent
{
    public const float CoinSize = 0.34f;
    public const int OneCoinContainers = 5, ThreeCoinContainers = 3, SafeContainers = 3;
    public const int CoinsPerSafe = 6;

    /// <summary>The default pack: five coins in a gentle arc over the floor.</summary>
    public static readonly Vector3[] ArcLayout =
    {
        new(-0.8f, 0f, 0), new(-0.4f, 0.16f, 0), new(0f, 0.22f, 0), new(0.4f, 0.16f, 0), new(0.8f, 0f, 0),
    };

    public static void Register(Scene scene)
    {
        var r = scene.Resources;
        BlastContent.Reusable(r.AddTemplate("moneta", s => LyingCoin(s, "moneta", reusable: true)));
        BlastContent.Reusable(r.AddTemplate("MonetaR", s => LyingCoin(s, "MonetaR", reusable: false)));
        BlastContent.Reusable(r.AddTemplate("moneta2", s => BurstCoin(s, "moneta2", 2)));
        BlastContent.Reusable(r.AddTemplate("moneta3", s => BurstCoin(s, "moneta3", 3)));
        BlastContent.Reusable(r.AddTemplate("moneta4", s => BurstCoin(s, "moneta4", 4)));
        BlastContent.Reusable(r.AddTemplate("moneyPack", s => BuildPack(s, ArcLayout)));
        BlastContent.Reusable(r.AddTemplate("bonusPart", s =>
        {
            var o = s.CreateObject("bonusPart");
            o.AddComponent(new Sparkles { Texture = UiArt.Coin, Count = 14, Speed = 4f, Size = 0.3f, Gravity = -6f, OnCanvas = false, Depth = 30 }).BuildSparks();
            return o;
        }));
        BlastContent.Reusable(r.AddTemplate("bonusP", BonusPopup));

        for (int i = 0; i < OneCoinContainers; i++) Container(scene, "MMonKont1_" + i, "M1", 1, safe: false);
        for (int i = 0; i < ThreeCoinContainers; i++) Container(scene, "MMonKont3_" + i, "M3", 3, safe: false);
        for (int i = 0; i < SafeContainers; i++) Container(scene, "monKont" + i, "M6", CoinsPerSafe, safe: true);
    }

    /// <summary>A pack of lying coins at the given local positions, under <paramref name="parent"/>.</summary>
    public static moneyPack CreatePack(Scene scene, Transform parent, Vector3 localPosition, Vector3[] coinPositions)
    {
        scene.BeginBuild();
        try
        {
            var pack = BuildPack(scene, coinPositions);
            pack.Transform.SetParent(parent, false);
            pack.Transform.LocalPosition = localPosition;
            return pack.GetComponent<moneyPack>()!;
        }
        finally { scene.EndBuild(); }
    }

    private static SceneObject BuildPack(Scene s, Vector3[] layout)
    {
        var root = s.CreateObject("moneyPack");
        var coins = new SceneObject[layout.Length];
        for (int i = 0; i < layout.Length; i++)
        {
            var c = LyingCoin(s, "moneta", reusable: true);
            c.Transform.SetParent(root.Transform, false);
            c.Transform.LocalPosition = layout[i];
            coins[i] = c;
        }
        root.AddComponent(new moneyPack { Obiekty = coins });
        return root;
    }

    private static void AddPicture(Scene s, SceneObject coin)
    {
        var vis = s.CreateObject("obraz", coin.Transform);
        vis.AddComponent(new SpriteRenderer { Texture = UiArt.Coin, Size = new Vector2(CoinSize, CoinSize), SortOrder = 10 });
        vis.AddComponent(new CoinSpin());
    }

    private static SceneObject LyingCoin(Scene s, string name, bool reusable)
    {
        var o = s.CreateObject(name);
        o.Layer = Layers.Blast; // rays do not see it, so sensors never stop at a coin
        AddPicture(s, o);
        var kol = o.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.35f });
        o.AddComponent(new Rigidbody { UseGravity = false, Constraints = RigidbodyConstraints.FreezeAll, SleepThreshold = 0 });
        if (reusable) o.AddComponent(new moneta { myKol = kol });
        else o.AddComponent(new MonetaR { myKol = kol });
        return o;
    }

    private static SceneObject BurstCoin(Scene s, string name, int kind)
    {
        var o = s.CreateObject(name);
        o.Layer = Layers.Blast; // rays do not see it, so sensors never stop at a coin
        AddPicture(s, o);
        switch (kind)
        {
            case 2: o.AddComponent(new moneta2 { blok = true }); break;
            case 3: o.AddComponent(new moneta3()); break;
            default: o.AddComponent(new moneta4 { blok = true }); break;
        }
        return o;
    }

    private static void Container(Scene scene, string name, string tag, int coins, bool safe)
    {
        var root = scene.CreateObject(name);
        root.Tag = tag;
        var list = new SceneObject[coins];
        for (int i = 0; i < coins; i++)
        {
            var c = BurstCoin(scene, "moneta2", 2);
            c.Transform.SetParent(root.Transform, false);
            c.Transform.LocalPosition = new Vector3(0, 0, -0.3f);
            c.SetActive(false);
            list[i] = c;
        }
        if (safe) root.AddComponent(new sejfKont { monetki = list });
        else root.AddComponent(new MMonKont1 { monetki = list });
    }

    private static SceneObject BonusPopup(Scene s)
    {
        var o = s.CreateObject("bonusP", null, false);
        var panel = o.AddComponent(new UiSprite { Texture = UiArt.Badge(UiArt.Gold), Size = new Vector2(170, 170), Depth = 75 });
        _ = panel;
        var cap = s.CreateObject("bonusPCap", o.Transform);
        cap.Transform.LocalPosition = new Vector3(0, 110, 0);
        cap.AddComponent(new UiLabel { Text = "ALL COINS!", FontSize = 40, Color = UiArt.Gold, Depth = 77, Size = new Vector2(360, 52) });
        var num = s.CreateObject("bonusPNum", o.Transform);
        num.AddComponent(new UiLabel { Text = "1", FontSize = 84, Color = Color.White, Depth = 77, Size = new Vector2(150, 100) });
        var x = s.CreateObject("bonusPX", o.Transform);
        x.Transform.LocalPosition = new Vector3(0, -58, 0);
        x.AddComponent(new UiLabel { Text = "IN A ROW", FontSize = 24, Color = UiArt.Ink, Depth = 77, Size = new Vector2(160, 30), Outline = false });
        o.AddComponent(new bonusP
        {
            sourceA = s.Find("ASource5_bonusy"),
            AlarmSource = UiSounds.Alarm,
            numerL = num.GetComponent<UiLabel>(),
            partikle = s.Resources.Contains("bonusPart") ? s.Resources.Template("bonusPart") : null,
        });
        return o;
    }
}
