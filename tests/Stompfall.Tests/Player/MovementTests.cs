/*
 * Checks the character's walking, jumping, damping and falling by running real physics steps in a
 * Tower. Most tests spawn the character, then attach small components that run code around the
 * steps: BeforeSteps forces a velocity or a jump request going in, AfterSteps records what came
 * out. Probes keep an extreme, a count or the first result, because the state at the end of a run
 * would not show what happened in between. The obstacle tests place colliders by layer and judge
 * the walker by its direction flags and the furthest x it reached.
 */
using System.Numerics;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Player;
using Xunit;

namespace Stompfall.Tests.Player;

public class MovementTests
{
    [Fact]
    public void CharacterStandsOnAFloorAndPublishesItsPosition()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer();
        Assert.True(you.mOnGround);
        Assert.Equal(Tower.StandingY(0), you.Transform.Position.Y, 0.03f);
        Assert.Equal(you.Transform.Position.Y, Org.PozYou.Y, 0.05f);
        Assert.Equal(0f, you.Transform.Position.X, 0.001f); // neither direction set: it stands
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(20, 15)]
    public void JumpRequestsInConsecutiveStepsHoldTheJumpVelocityAtMostJumpTimeFramesSteps(int requests, int jumpSteps)
    {
        using var t = new Tower();
        // Steps still to feed; -1 keeps the feeder idle, so body may stay null until the character
        // has been spawned.
        int left = -1;
        Rigidbody? body = null;
        // While the test runs, every step starts from rest, so only a jump step ends moving up.
        t.Scene.CreateObject("feeder").AddComponent(new BeforeSteps
        {
            Step = () =>
            {
                // With one request, the first step is zeroed and gets the jump, taking left to 0;
                // the second is only zeroed, taking left to -1; from then on the feeder leaves the
                // body alone. That extra zeroed step removes the last jump's upward speed, so it
                // isn't counted as another jump step.
                if (left < 0) return;
                body!.Velocity = Vector3.Zero;
                if (left-- > 0) You.jump = true;
            },
        });
        var you = t.SpawnPlayer();
        body = you.GetComponent<Rigidbody>()!;
        int upSteps = 0;
        t.Scene.CreateObject("probe").AddComponent(new AfterSteps { Step = () => { if (left >= -1 && body.Velocity.Y > 0f) upSteps++; } });

        left = requests;
        t.Host.RunSeconds(1f);
        // Twenty requests in a row give only 15 rising steps, the template's jumpTimeFrames; a
        // single request gives one.
        Assert.Equal(jumpSteps, upSteps);
        Assert.False(you.mInJump);
        Assert.Equal(0f, you.mJumpFramesLeft);
    }

    [Fact]
    public void AJumpRequestInTheAirWithoutTheAirJumpChangesNothing()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer();
        // Lifted clear of the floor; the frames that follow let the ground check notice before the
        // jump is requested.
        you.Transform.Position += new Vector3(0, 1f, 0);
        t.Host.RunFrames(3);
        Assert.False(you.mOnGround);
        var body = you.GetComponent<Rigidbody>()!;
        var seen = new List<float>();
        t.Scene.CreateObject("probe").AddComponent(new AfterSteps { Step = () => seen.Add(body.Velocity.Y) });
        You.jump = true;
        t.Host.RunFrames(4);
        Assert.DoesNotContain(seen, v => v > 0f);
        Assert.False(you.mInJump);
        // The refused request is used up as well, so it can't fire later on landing.
        Assert.False(You.jump);
    }

    /// <summary>
    /// Columns are standing, vx and vy going in, then vx and vy expected after one step. In the air
    /// 5.2 becomes 5.096 and survives, while 5.0 becomes 4.9 and is zeroed. Standing multiplies by
    /// 0.9 as well, so 5.6 ends at about 4.94 and is zeroed, while 6 ends at 5.292. A wanted vy of
    /// 0 means the vertical speed isn't checked.
    /// </summary>
    public static TheoryData<bool, float, float, float, float> DampingCases => new()
    {
        // airborne: the air factor 0.98, slow drift cancelled, fast pushes capped, fall capped
        { false, 5.2f, 0f, 5.2f * 0.98f, 0f },
        { false, 5.0f, 0f, 0f, 0f },
        { false, -5.0f, 0f, 0f, 0f },
        { false, 16f, 0f, 15f, 0f },
        { false, -20f, 0f, -15f, 0f },
        { false, 0f, -10f, 0f, -6.5f },
        // standing: the ground factor 0.9 first
        { true, 6f, 0f, 6f * 0.9f * 0.98f, 0f },
        { true, 5.6f, 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(DampingCases))]
    public void DampingCancelsSlowDriftCutsFastPushesAndCapsTheFall(bool standing, float vx, float vy, float wantVx, float wantVy)
    {
        using var t = new Tower();
        bool feed = false;
        Rigidbody? body = null;
        t.Scene.CreateObject("feeder").AddComponent(new BeforeSteps { Step = () => { if (feed) body!.Velocity = new Vector3(vx, vy, 0f); } });
        var you = t.SpawnPlayer();
        body = you.GetComponent<Rigidbody>()!;
        if (!standing)
        {
            // High enough that it is still falling when measured; three frames let mOnGround turn
            // false first.
            you.Transform.Position = new Vector3(0f, Tower.BaseY + 50f, 0f);
            t.Host.RunFrames(3);
        }
        Vector3? after = null;
        // Keeps only the first step after feeding starts, so the result is one application of the
        // damping to the given velocity.
        t.Scene.CreateObject("probe").AddComponent(new AfterSteps { Step = () => { if (feed && after == null) after = body.Velocity; } });
        feed = true;
        t.Host.RunFrames(2);
        Assert.Equal(standing, you.mOnGround);
        Assert.NotNull(after);
        Assert.Equal(wantVx, after!.Value.X, 1e-3f);
        if (wantVy != 0f) Assert.Equal(wantVy, after.Value.Y, 1e-3f);
    }

    [Fact]
    public void TheFallNeverGetsFasterThanTheCap()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer();
        you.Transform.Position = new Vector3(0f, Tower.BaseY + 60f, 0f);
        var body = you.GetComponent<Rigidbody>()!;
        float fastest = 0f;
        t.Scene.CreateObject("probe").AddComponent(new AfterSteps { Step = () => fastest = MathF.Min(fastest, body.Velocity.Y) });
        t.Host.RunSeconds(3f);
        // The upper bound matters too: the fall must pass 6, or a character that hardly fell would
        // meet the cap without testing it.
        Assert.InRange(fastest, -6.5f - 1e-3f, -6f);
    }

    [Fact]
    public void WalkerTurnsAtAWallAndWalksBack()
    {
        using var t = new Tower();
        // The short settle time keeps the walker short of the wall, so lewo, the direction towards
        // +x, can still be seen before the turn.
        var you = t.SpawnPlayer(x: 1.2f, walk: true, settleSeconds: 0.05f);
        Assert.True(you.lewo);
        float maxX = 0f;
        t.Scene.CreateObject("probe").AddComponent(new AfterSteps { Step = () => maxX = MathF.Max(maxX, you.Transform.Position.X) });
        t.Host.RunSeconds(1.5f);
        Assert.True(you.prawo && !you.lewo);
        Assert.False(you.mOnRight);
        // The probe reaches 0.6 of the width (0.144) past the centre; the last step may go 0.04 further.
        Assert.InRange(maxX, Tower.WallX - 0.05f - 0.145f, Tower.WallX - 0.05f - 0.1f);
        Assert.True(you.Transform.Position.X < maxX - 1f);
    }

    [Theory]
    [InlineData(Layers.Default, false, true)]
    [InlineData(Layers.Floor, false, true)]
    [InlineData(Layers.Glass, false, false)]
    [InlineData(Layers.Glass, true, true)]
    [InlineData(Layers.Inhabitant, false, false)]
    [InlineData(Layers.BulbBreaker, false, false)]
    [InlineData(Layers.Sensor, false, false)]
    [InlineData(Layers.Debris, false, false)] // debris: the character passes through it
    public void SideProbesTurnAtObstaclesButNotAtGlassUnlessSmall(int layer, bool small, bool turns)
    {
        using var t = new Tower();
        // A trigger doesn't block the body, so a walker that ignores it passes through, and only
        // the probes can turn it.
        t.Obstacle(0.8f, layer, trigger: true);
        var you = t.SpawnPlayer(x: 0f, walk: true, settleSeconds: 0.05f);
        you.Pomniejsz = small;
        bool touched = false;
        t.Scene.CreateObject("probe").AddComponent(new AfterSteps { Step = () => touched |= you.dotykaPrawo });
        t.Host.RunSeconds(0.7f); // not long enough to reach the side wall
        Assert.Equal(turns, you.prawo);
        Assert.Equal(turns, you.Transform.Position.X < 0.8f);
        // Glass counts as touched even when it doesn't turn the walker, so dotykaPrawo alone
        // doesn't mean a turn.
        Assert.Equal(layer is Layers.Default or Layers.Floor or Layers.Glass, touched);
    }

    [Theory]
    [InlineData(Layers.Debris, false)]
    [InlineData(Layers.Sensor, true)]
    [InlineData(Layers.Inhabitant, true)]
    [InlineData(Layers.BulbBreaker, true)]
    public void WhatTheProbesIgnoreDoesNotHideAnObstacleBehindIt(int layer, bool trigger)
    {
        using var t = new Tower();
        t.Obstacle(0.8f, layer, trigger);
        var wall = t.Obstacle(0.88f, Layers.Default, trigger: false);
        var you = t.SpawnPlayer(x: 0f, walk: true, settleSeconds: 0.05f);
        float maxX = 0f;
        t.Scene.CreateObject("probe").AddComponent(new AfterSteps { Step = () => maxX = MathF.Max(maxX, you.Transform.Position.X) });
        t.Host.RunSeconds(0.9f);
        Assert.True(you.prawo, "it turned at the obstacle behind");
        // Turned where the wall came within the probe's reach (0.144), as if the obstacle in front were not there.
        Assert.InRange(maxX, 0.83f - 0.145f - 0.05f, 0.83f - 0.1f);
        Assert.True(wall.ActiveSelf);
    }

    /// <summary>
    /// Both probes meet an obstacle, so the walker is told to walk towards +x, where the wall is;
    /// it stays put instead of walking into the wall and out of the shaft.
    /// </summary>
    [Fact]
    public void BoxedInOnBothSidesItStandsRatherThanWalkIntoTheWall()
    {
        using var t = new Tower();
        t.Obstacle(1.65f, Layers.Default, trigger: false);
        // From x = 1.8 a reach of 0.144 covers 1.656 to 1.944, so the probes on both sides meet
        // something at once.
        var you = t.SpawnPlayer(x: 1.8f, walk: true, settleSeconds: 0.05f);
        float maxX = 0f;
        t.Scene.CreateObject("probe").AddComponent(new AfterSteps { Step = () => maxX = MathF.Max(maxX, you.Transform.Position.X) });
        t.Host.RunSeconds(2f);
        Assert.False(you.SceneObject.IsDestroyed);
        Assert.True(you.dotykaLewo && you.dotykaPrawo);
        Assert.True(you.lewo, "the second probe decides: towards +x");
        Assert.InRange(maxX, 1.75f, 1.81f);
    }

    [Fact]
    public void OnlyTheForwardFootDecidesStandingAndHangingOnAnEdgeLetsGlassTurnTheWalker()
    {
        using var t = new Tower();
        // A ledge ending at x = 0, well above the tower; the character's -x foot is on it, its +x foot over the void.
        float top = Tower.BaseY + 3f;
        var ledge = t.Scene.CreateObject("polka");
        ledge.Layer = Layers.Floor;
        ledge.Transform.Position = new Vector3(-0.5f, top - 0.1f, 0f);
        ledge.AddComponent(new BoxCollider { Size = new Vector3(1f, 0.2f, 1f) });
        var pane = t.Scene.CreateObject("szyba");
        pane.Layer = Layers.Glass;
        // The pane spans x from 0.07 to 0.13, within the +x probe's reach from the character's
        // start at 0.01.
        pane.Transform.Position = new Vector3(0.1f, top + 0.3f, 0f);
        pane.AddComponent(new BoxCollider { Size = new Vector3(0.06f, 0.6f, 1f), IsTrigger = true });

        // With a width of 0.24 the feet are near -0.11 and 0.13, either side of the edge at x = 0.
        var p = t.Scene.Instantiate("Player", new Vector3(0.01f, top + 0.125f, 0f), Quaternion.Identity);
        var you = p.GetComponent<You>()!;
        // With no direction set, it hangs in place until the glass turns it.
        you.lewo = you.prawo = false;
        t.Host.RunFrames(3);
        // stopa2Kol is the foot on the ledge and stopa1Kol the one over the void; mOnGround is
        // false although one foot has support.
        Assert.True(you.stopa2Kol);
        Assert.False(you.stopa1Kol);
        Assert.False(you.mOnGround);
        Assert.False(you.prawo); // glass does not turn a walker that stands normally
        t.Host.RunSeconds(0.3f);
        Assert.True(you.prawo, "after hanging 0.1 s glass turns it too");
        Assert.True(you.Transform.Position.X < -0.1f, "and it walks back onto the ledge");
        Assert.True(you.mOnGround);
        Assert.False(you.zaczeNaDobre);
    }

    [Fact]
    public void TheWalkingLoopPlaysOnlyWhileStanding()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer();
        var src = you.GetComponent<Stompfall.Audio.AudioSource>()!;
        Assert.Contains(t.Host.Sounds, e => e.ClipName == "WalkAudio" && e.Loop);
        Assert.Equal(1f, src.Volume);
        you.Transform.Position += new Vector3(0, 2f, 0);
        t.Host.RunFrames(5);
        // The loop is silenced through its volume; the lift of 2 keeps the character airborne for
        // these five frames.
        Assert.Equal(0f, src.Volume);
    }
}
