/*
 * Covers the patrolling Pol, the shooting StrzalK and the baton-swinging EnemyNew: how they move,
 * how they kill and what their own knock-out counts for. Spawn stands an officer on a storey, and
 * the tests then run frames, send messages to his handlers or write his public fields. Results are
 * read from those fields, from GameEvents and from the static Org.hiyPolic streak, which
 * Org.DestructionStep keeps or ends. Where the baton officer has to look for the character, the
 * test supplies both widoczny and Org.PozYou.
 */
using System.Numerics;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Hosting;
using Stompfall.Player;
using Stompfall.Scenes;
using Stompfall.Tests.Player;
using Xunit;

namespace Stompfall.Tests.Hazards;

/// <summary>The officers on a small tower of real floor pieces, with the real character.</summary>
public class PoliceTests
{
    /// <summary>
    /// The origin goes 0.255 above the storey's floor top. The component must sit on the template's
    /// root, since children are not searched.
    /// </summary>
    internal static T Spawn<T>(Tower t, string template, float x, int storey = 0) where T : Component
    {
        var o = t.Scene.Instantiate(template, new Vector3(x, Tower.FloorTop(storey) + 0.255f, 0f), Quaternion.Identity);
        return o.GetComponent<T>()!;
    }

    /// <summary>
    /// A cause without an entry reads as 0, so a missing death shows up as a wrong count instead of
    /// a missing-key exception.
    /// </summary>
    private static int Deaths(string cause) => GameEvents.Group("deathsByCause").TryGetValue(cause, out int n) ? n : 0;

    [Fact]
    public void APatrollingOfficerWalksBetweenHisLimitsAndFacesHisWay()
    {
        using var t = new Tower();
        var pol = Spawn<Pol>(t, "Pol", 0f);
        pol.xL = -0.5f; pol.xR = 0.5f; pol.speed = 1f;
        // Both start values lie far outside the tower, so the first frame replaces them.
        float min = 9, max = -9;
        bool facedRight = false, facedLeft = false;
        for (int i = 0; i < 240; i++)
        {
            t.Host.RunFrames(1);
            float x = pol.Transform.Position.X;
            min = MathF.Min(min, x); max = MathF.Max(max, x);
            // Facing right is a half turn, which may read as 180 or -180; taking the absolute
            // value first accepts both. Facing left is a turn near 0.
            float turn = pol.animKont!.LocalEulerAngles.Y;
            if (pol.ideWprawo) facedRight |= MathF.Abs(MathF.Abs(turn) - 180f) < 1f;
            else facedLeft |= MathF.Abs(turn) < 1f;
        }
        // He must come within 0.01 of each limit and may overshoot it by no more than 0.05 before
        // turning.
        Assert.InRange(max, 0.49f, 0.55f);
        Assert.InRange(min, -0.55f, -0.49f);
        Assert.True(facedRight && facedLeft);
        // He stands on the floor, not through it.
        Assert.InRange(pol.Transform.Position.Y, Tower.FloorTop(0) + 0.2f, Tower.FloorTop(0) + 0.3f);
    }

    [Fact]
    public void TheCharacterStandingInHisReachIsStruckDown()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer(x: 0.6f);
        var pol = Spawn<Pol>(t, "Pol", -0.3f);
        // The patrol range covers both his start at -0.3 and the character at 0.6, so his walk can
        // bring the character within reach.
        pol.xL = -1.5f; pol.xR = 1.5f;
        Assert.True(t.Host.RunUntil(() => you.zabity, 4f));
        Assert.True(pol.SceneObject.ActiveSelf);
        Assert.Equal(1, Deaths("police"));
        Assert.Contains(t.Host.Sounds, e => e.ClipName == "AudioHit");
    }

    [Fact]
    public void ABlastKnocksHimOutAndTheStreakCounts()
    {
        using var t = new Tower();
        var pols = new[] { Spawn<Pol>(t, "Pol", -1f), Spawn<Pol>(t, "Pol", 0f), Spawn<Pol>(t, "Pol", 1f) };
        var org = t.Host.FindComponent<Org>()!;
        org.DestructionStep();
        foreach (var p in pols)
        {
            // The officers are blown up one after another, with three frames for a blast to reach
            // its man, so the three kills arrive between two checks of the streak.
            t.Scene.Instantiate("bomba", p.Transform.Position, Quaternion.Identity);
            t.Host.RunFrames(3);
            Assert.True(p.zabity);
            Assert.False(p.SceneObject.ActiveSelf);
        }
        Assert.Equal(3, Org.hiyPolic);
        Assert.Equal(3, GameEvents.Get("policeKills"));
        Assert.Equal(3, GameEvents.Get("policeStreakMax"));
        // A check that sees a kill keeps the streak; the next one without a kill ends it.
        org.DestructionStep();
        Assert.Equal(3, Org.hiyPolic);
        // Only the running streak drops to 0; the recorded maximum of 3 stays.
        org.DestructionStep();
        Assert.Equal(0, Org.hiyPolic);
        Assert.Equal(3, GameEvents.Get("policeStreakMax"));
    }

    [Fact]
    public void HitBonusDisplaysAreUsedInTurnStartingWithTheSecond()
    {
        using var t = new Tower();
        var used = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            var p = Spawn<Pol>(t, "Pol", -1f + i * 0.6f);
            p.SceneObject.SendMessage("Dostalem");
            // The id advances before a display is lit, so the first knock-out shows 1, the next 2,
            // and the third wraps round to 0. The three displays then repeat.
            used.Add(Org.hitBonusId);
            Assert.True(t.Host.FindObject("HitCombo" + Org.hitBonusId)!.ActiveSelf);
        }
        Assert.Equal(new[] { 1, 2, 0, 1 }, used);
    }

    [Fact]
    public void AStompOnAStrikingOfficerIsLost()
    {
        using var t = new Tower();
        var pol = Spawn<Pol>(t, "Pol", 0f);
        // ZabijMnie puts him into his strike, the state in which a stomp must not count.
        pol.SceneObject.SendMessage("ZabijMnie");
        t.Host.RunFrames(2);
        Assert.True(pol.wZanijaniu);
        // The stomp goes to his head, not to his body. The head switches off, but neither dostalem
        // nor zabity is set, so the hit is used up without knocking him out.
        pol.glowa!.SendMessage("Dostalem");
        t.Host.RunFrames(2);
        Assert.False(pol.glowa.ActiveSelf);
        Assert.False(pol.dostalem);
        Assert.False(pol.zabity);
        Assert.True(pol.SceneObject.ActiveSelf);
        // The strike ends after 0.3 s; a restart brings his head back.
        t.Host.RunSeconds(0.4f);
        Assert.False(pol.wZanijaniu);
        // The reset flag is picked up on the next frame, not at the moment it is set.
        pol.reset = true;
        t.Host.RunFrames(1);
        Assert.True(pol.glowa.ActiveSelf);
    }

    [Fact]
    public void TheShootersBulletFliesAlongTheFloorAndIsGoneAfterThreeUnits()
    {
        using var t = new Tower();
        var k = Spawn<StrzalK>(t, "StrzalK", 0f);
        k.Transform.Rotation = Quaternion.Identity;
        k.dok!.Position = new Vector3(0f, k.dok.Position.Y, 0f);
        // His aiming clip would fire again meanwhile; this shot is the test's own.
        k.GetComponentInChildren<Stompfall.Animation.AnimationPlayer>()!.Enabled = false;
        k.SceneObject.SendMessage("Strzal");
        Assert.True(k.move && k.Kulka!.ActiveSelf);
        Assert.Contains(t.Host.Sounds, e => e.ClipName == "AStrzal");
        // Still flying after 1.4 s and gone by 1.6 s: for a reach of three units this puts the
        // speed between about 1.9 and 2.1 units a second.
        t.Host.RunSeconds(1.4f);
        Assert.True(k.move);
        t.Host.RunSeconds(0.2f);
        Assert.False(k.move);
        Assert.False(k.Kulka.ActiveSelf);
    }

    [Fact]
    public void TheBulletKillsTheCharacterItReachesAndAStompKillsTheShooter()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer(x: -1.2f);
        var k = Spawn<StrzalK>(t, "StrzalK", 0.4f);
        k.Transform.Rotation = Quaternion.Identity; // shoots towards -x
        // No shot is requested here; his own aiming has to fire it. The character stands 1.6 units
        // away, inside the bullet's three-unit reach.
        Assert.True(t.Host.RunUntil(() => you.zabity, 6f));
        Assert.Equal(1, Deaths("policeBullet"));
        Assert.False(k.Kulka!.ActiveSelf);

        k.SceneObject.SendMessage("Dostalem");
        Assert.False(k.SceneObject.ActiveSelf);
        Assert.Equal(1, Org.hiyPolic);
    }

    [Fact]
    public void TheBatonOfficerSwingsAtTheCharacterHeSees()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer(x: -0.9f);
        var e = Spawn<EnemyNew>(t, "EnemyNew", 0f);
        e.speed = 0.8f;
        // The camera looks at the menu, not the tower: he is told he is on screen.
        e.widoczny = true;
        // The position is refreshed at every check because the officer looks for the character
        // through Org.PozYou.
        Assert.True(t.Host.RunUntil(() => { Org.PozYou = you.Transform.Position; return you.zabity; }, 6f));
        Assert.Equal(1, Deaths("baton"));
    }

    [Fact]
    public void KnockingOutTheBatonOfficerBurstsCoinsButGivesNoStreak()
    {
        using var t = new Tower();
        var e = Spawn<EnemyNew>(t, "EnemyNew", 0f);
        var rec = t.Scene.CreateObject("pojemnik").AddComponent(new RozbijRecorder());
        // One recorder fills all five container slots, so Bursts counts the messages whichever
        // slot is chosen, and 1 means that a single container burst.
        e.monKont = new[] { rec.SceneObject, rec.SceneObject, rec.SceneObject, rec.SceneObject, rec.SceneObject };
        e.SceneObject.SendMessage("Dostalem");
        Assert.False(e.SceneObject.ActiveSelf);
        Assert.True(Org.soundPlup);
        Assert.Equal(1, rec.Bursts);
        // Unlike Pol and StrzalK, this officer leaves hiyPolic alone, yet he still counts in
        // policeKills.
        Assert.Equal(0, Org.hiyPolic);
        Assert.Equal(1, GameEvents.Get("policeKills"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheBatonOfficerTurnsAtAWallUnlessHeHasSeenTheCharacter(bool seen, bool stillRight)
    {
        using var t = new Tower();
        var e = Spawn<EnemyNew>(t, "EnemyNew", 1.55f);
        Org.PozYou = new Vector3(0, Tower.BaseY + 5, 0);
        e.widoczny = true;
        t.Host.RunFrames(1);
        // The direction and widze are written after the first frame, so they override whatever
        // that frame set up. Note that lewo stands for movement towards +x here.
        e.lewo = true; e.prawo = false; // towards +x, the wall just ahead of his eyes
        e.widze = seen;
        t.Host.RunSeconds(0.5f);
        // He counts as still heading for the wall only when lewo is set and prawo is clear: an
        // officer who has seen the character keeps this state, another one turns.
        Assert.Equal(stillRight, e.lewo && !e.prawo);
    }
}

/// <summary>
/// Counts Rozbij messages in place of a real coin container. The private method is reached by its
/// name, so the name must match the message; the position is ignored.
/// </summary>
internal sealed class RozbijRecorder : Component
{
    public int Bursts;
    private void Rozbij(Vector3 at) => Bursts++;
}
