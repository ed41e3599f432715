using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Physics;
using Stompfall.Player;
using Stompfall.Scenes;
using Stompfall.Tests.EndToEnd;
using Stompfall.Tests.Ui;
using Xunit;

namespace Stompfall.Tests.Player;

/// <summary>
/// The character's tree comes back from its pool at every respawn and run: whatever it was in
/// when it died (a form, a ride, the ball, a shock), the tree taken again stands as a freshly
/// built one does.
/// </summary>
public class ReusedCharacterTests
{
    public enum DiedAs { Plain, Hulk, Small, CrackedIce, Fat, Magnet, Rocket, Booster, Ball, Shock, Slapped, Trails, Stomping }

    /// <summary>Puts the character into the state it dies in.</summary>
    private static void Enter(Tower t, You you, DiedAs state)
    {
        var o = you.SceneObject;
        switch (state)
        {
            case DiedAs.Hulk: o.SendMessage("HalkIn"); break;
            case DiedAs.Small: o.SendMessage("PomniejszIn"); break;
            case DiedAs.CrackedIce: o.SendMessage("StajeSieLodem"); t.Host.RunFrames(3); o.SendMessage("Dostalem"); break;
            case DiedAs.Fat: o.SendMessage("Grubas"); break;
            case DiedAs.Magnet: o.SendMessage("Mg"); break;
            case DiedAs.Rocket: o.SendMessage("RF"); break;
            case DiedAs.Booster: you.dopalacz = true; break;
            case DiedAs.Ball:
                // What the casino's entry switch does to the character.
                you.Enabled = false;
                you.kol!.Enabled = false;
                you.GetComponent<kulka>()!.Enabled = true;
                you.KulkaObj!.SetActive(true);
                you.KontLudekObg!.SetActive(false);
                kulka.BallBody(you.Body);
                break;
            case DiedAs.Shock: o.SendMessage("PradP", null); break;
            case DiedAs.Slapped: o.SendMessage("TrzepBabci"); break;
            case DiedAs.Trails: you.tecza!.SetActive(true); you.paczki!.SetActive(true); break;
            case DiedAs.Stomping: you.rozw = true; break;
        }
    }

    /// <summary>The store's head choice (1 standard … 5 cat), as the next run reads it.</summary>
    private static void ChooseHead(Org org, int item)
    {
        for (int i = 1; i <= 5; i++) org.WybranySPlayerObj[i] = i == item;
    }

    private static SceneObject?[] Heads(You you) => [you.Glowa_stand, you.Glowa_afro, you.Glowa_punk, you.Glowa_zajac, you.Glowa_kot];

    private static void ShowsHead(You you, int item)
    {
        var heads = Heads(you);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(i == item - 1, heads[i]!.ActiveSelf);
            Assert.Equal(i == item - 1, you.maleGlowy[i]!.ActiveSelf);
        }
    }

    /// <summary>The run manager, the controls and the camera hold the character in play, and only it.</summary>
    private static void HeldBy(GameHost host, You you)
    {
        var org = host.RunManager();
        Assert.Same(you.SceneObject, org.PlayerWgrze);
        Assert.Same(you.Transform, org.PlayerInG);
        Assert.Same(you, host.FindComponent<TouchNew>()!.Player);
        Assert.Same(you.Transform, host.Find<SmoothFollow>("camHolder")!.targetTrans);
    }

    /// <summary>
    /// A real game: the character dies in the hulk form and comes back; the run ends and the next
    /// one starts from the results page. Each time the same tree comes back, held by the run
    /// manager, the controls and the camera, plain again, with the chosen head, and it stomps,
    /// changes form and takes the shield as the first one did.
    /// </summary>
    [Fact]
    public void InARealGameTheSameCharacterComesBackAtEveryRespawnAndRunAndPlaysAsTheFirst()
    {
        using var log = PlayKit.CaptureLog();
        using var host = GameHost.StartHeadless(seed: 4);
        var org = host.RunManager();
        var end = host.End();
        org.tut4Byl = 1;
        org.StorePlayerObj[11] = true; // one extra life
        ChooseHead(org, 3);
        var first = host.PlayFromMenu();
        var template = host.Scene.Resources.Load<Template>("Player")!;
        HeldBy(host, first);
        ShowsHead(first, 3);
        Assert.True(host.StompUntil(() => org.pietro >= 2, 20f));

        int hulks = GameEvents.Get("hulk");
        first.SceneObject.SendMessage("HalkIn");
        host.RunFrames(3);
        Assert.True(first.Halk && first.HalkJa!.ActiveSelf);
        first.ZabijMniee("test");
        host.RunFrames(2);
        Assert.Null(org.PlayerWgrze);
        Assert.Null(host.FindComponent<TouchNew>()!.Player);
        Assert.Same(org.Duszek!.Transform, host.Find<SmoothFollow>("camHolder")!.targetTrans);

        var second = host.UntilStanding(6f);
        Assert.Same(first, second);
        HeldBy(host, second);
        ShowsHead(second, 3);
        Assert.False(second.Halk || Org.Halk || second.HalkJa!.ActiveSelf);
        Assert.True(second.duzyJa!.ActiveSelf);
        Assert.Equal(2f, second.speed);
        Assert.Equal(You.NormalSize, second.kol!.Size);
        Assert.False(second.bombShild!.ActiveSelf);
        var counts = host.Scene.Pools.CountsOf(template);
        Assert.True(counts.Built == 1 && counts.Reused == 1 && counts.Spoiled == 0, $"built {counts.Built}, reused {counts.Reused}, spoiled {counts.Spoiled}");

        // The controls stomp it through the floors; the forms and the shield come on as before.
        float floors = org.pietro;
        Assert.True(host.StompUntil(() => org.pietro >= floors + 2, 20f), "no stomping after the respawn");
        second.SceneObject.SendMessage("HalkIn");
        host.RunFrames(3);
        Assert.True(second.Halk && second.HalkJa!.ActiveSelf && !second.duzyJa.ActiveSelf);
        Assert.Equal(hulks + 2, GameEvents.Get("hulk"));
        Assert.Equal(2.7f, second.speed, 1e-4f);
        second.SceneObject.SendMessage("TrzepBabci");
        host.RunFrames(2);
        Assert.True(second.bombShild.ActiveSelf);

        // The last life: the run ends, and the next one starts with another head.
        host.RunSeconds(1f);
        second.ZabijMniee("test");
        Assert.True(host.RunUntil(() => org.Podstrona == 5, 5f), "the run did not end");
        Assert.True(host.RunUntil(() => !end.przeliczam && host.Menu().WMenu, 60f), "the results never settled");
        ChooseHead(org, 5);
        host.Input.PressKey(HostKey.Enter);
        Assert.True(host.RunUntil(() => org.Podstrona == 4, 3f), "no new run from the results");
        var third = host.UntilStanding(12f);
        Assert.Same(first, third);
        HeldBy(host, third);
        ShowsHead(third, 5);
        Assert.False(third.Halk || third.babciaHit || third.bombShild!.ActiveSelf);
        Assert.Equal(2f, third.speed);
        Assert.True(host.StompUntil(() => org.pietro >= 2, 20f), "the new run does not play");
        counts = host.Scene.Pools.CountsOf(template);
        Assert.True(counts.Built == 1 && counts.Reused == 2 && counts.Spoiled == 0, $"built {counts.Built}, reused {counts.Reused}, spoiled {counts.Spoiled}");
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Dies some time into a state (some with timers, delayed calls or routines still due), then
    /// the tree taken again matches a fresh character made as far into its own game, just after
    /// it appears and a second later.
    /// </summary>
    [Theory]
    [InlineData(DiedAs.Plain, 0.7f, false)]
    [InlineData(DiedAs.Hulk, 0.7f, false)]
    [InlineData(DiedAs.Small, 0.7f, false)]
    [InlineData(DiedAs.CrackedIce, 0.7f, false)]
    [InlineData(DiedAs.Fat, 0.7f, false)]
    [InlineData(DiedAs.Magnet, 0.7f, false)]
    [InlineData(DiedAs.Rocket, 0.5f, false)]
    [InlineData(DiedAs.Rocket, 2f, false)]
    [InlineData(DiedAs.Booster, 0.7f, false)]
    [InlineData(DiedAs.Ball, 0.7f, false)]
    [InlineData(DiedAs.Shock, 0.5f, false)]
    [InlineData(DiedAs.Slapped, 0.2f, false)]
    [InlineData(DiedAs.Trails, 0.7f, false)]
    [InlineData(DiedAs.Stomping, 0.05f, false)]
    [InlineData(DiedAs.Stomping, 0.15f, false)]
    [InlineData(DiedAs.Plain, 0.7f, true)] // made while the ball mode is on: both start as the ball
    [InlineData(DiedAs.Ball, 0.7f, true)]
    public void ACharacterTakenAgainStandsAsAFreshOneWhateverItDiedIn(DiedAs state, float seconds, bool inCasino)
    {
        using var r = new Tower();
        r.AddStage(StageTop);
        r.Host.FindComponent<Org>()!.tut4Byl = 1;
        var first = r.SpawnPlayer(walk: true);
        Enter(r, first, state);
        r.Host.RunSeconds(seconds);
        first.ZabijMniee("test");
        r.Host.RunFrames(2);
        long frames = r.Host.Frame;
        var again = SpawnAndDescribe(r, inCasino, out var reused, out var reusedLater);
        Assert.Same(first.SceneObject, again);
        var counts = r.Scene.Pools.CountsOf(r.Scene.Resources.Load<Template>("Player")!);
        Assert.True(counts.Reused == 1 && counts.Spoiled == 0, $"built {counts.Built}, reused {counts.Reused}, spoiled {counts.Spoiled}");

        // A fresh character made as far into its game (the physics steps fall on the same frames).
        using var t = new Tower();
        t.AddStage(StageTop);
        t.Host.FindComponent<Org>()!.tut4Byl = 1;
        t.Host.RunFrames((int)(frames - t.Host.Frame));
        SpawnAndDescribe(t, inCasino, out var fresh, out var freshLater);
        Assert.True(fresh == reused, Differences(fresh, reused));
        Assert.True(freshLater == reusedLater, "a second later:\n" + Differences(freshLater, reusedLater));
    }

    /// <summary>Where both are made: a stage of its own, far from the blasts and pieces of the first character's play.</summary>
    private const float StageTop = Tower.BaseY + 40f;

    private static SceneObject SpawnAndDescribe(Tower t, bool inCasino, out string description, out string later)
    {
        Org.wKasynie = inCasino;
        var p = t.Scene.Instantiate("Player", new Vector3(0f, StageTop + 0.14f, 0f), Quaternion.Identity);
        t.Host.RunFrames(2);
        description = Describe(p);
        t.Host.RunSeconds(1f);
        later = Describe(p);
        return p;
    }

    /// <summary>The lines that differ, fresh first.</summary>
    internal static string Differences(string fresh, string reused)
    {
        var a = fresh.Split('\n');
        var b = reused.Split('\n');
        var sb = new StringBuilder();
        for (int i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            string x = i < a.Length ? a[i] : "", y = i < b.Length ? b[i] : "";
            if (x != y) sb.Append("fresh:  ").AppendLine(x).Append("reused: ").AppendLine(y);
        }
        return sb.ToString();
    }

    private static string SpawnAndDescribe(Tower t)
    {
        var p = t.Scene.Instantiate("Player", new Vector3(0f, Tower.StandingY(0) + 0.02f, 0f), Quaternion.Identity);
        t.Host.RunFrames(2);
        return Describe(p);
    }

    /// <summary>Every object's flags and placement and every component's plain settings, one line each.</summary>
    internal static string Describe(SceneObject root)
    {
        var sb = new StringBuilder();
        void Walk(SceneObject o, string path)
        {
            var tr = o.Transform;
            sb.Append(path).Append(" active=").Append(o.ActiveSelf).Append(" layer=").Append(o.Layer).Append(" tag=").Append(o.Tag);
            if (o != root) sb.Append(" at=").Append(V(tr.LocalPosition)).Append(" rot=").Append(V(tr.LocalEulerAngles)).Append(" scale=").Append(V(tr.LocalScale));
            sb.AppendLine();
            foreach (var c in o.Components)
            {
                sb.Append("  ").Append(c.GetType().Name).Append(" enabled=").Append(c.Enabled);
                for (var type = c.GetType(); type != null && type != typeof(Component); type = type.BaseType)
                {
                    foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                        if (Plain(f.FieldType)) sb.Append(' ').Append(f.Name).Append('=').Append(Show(f.GetValue(c)));
                    foreach (var prop in type.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                        if (prop.CanRead && prop.CanWrite && prop.GetIndexParameters().Length == 0 && Plain(prop.PropertyType))
                            sb.Append(' ').Append(prop.Name).Append('=').Append(Show(prop.GetValue(c)));
                }
                sb.AppendLine();
            }
            for (int i = 0; i < tr.ChildCount; i++)
            {
                var child = tr.GetChild(i).SceneObject;
                Walk(child, path + "/" + child.Name);
            }
        }
        Walk(root, root.Name);
        return sb.ToString();
    }

    private static bool Plain(Type t) => t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(Vector3) || t == typeof(Vector2)
        || t == typeof(Stompfall.Rendering.Color);

    private static string Show(object? v) => v switch
    {
        float f => f.ToString("0.###", CultureInfo.InvariantCulture),
        Vector3 x => V(x),
        Vector2 x => F(x.X) + "," + F(x.Y),
        Stompfall.Rendering.Color c => F(c.R) + "," + F(c.G) + "," + F(c.B) + "," + F(c.A),
        null => "null",
        _ => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "",
    };

    private static string F(float f) => MathF.Round(f, 3).ToString("0.###", CultureInfo.InvariantCulture);
    private static string V(Vector3 v) => F(v.X) + "," + F(v.Y) + "," + F(v.Z);
}
