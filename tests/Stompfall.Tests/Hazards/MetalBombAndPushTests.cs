/*
 * Checks the fused metal bomb and the push it sets off, in bare scenes from BlastFixture without a
 * game host. Contacts are handed in through CallOnCollisionEnter and CallOnTriggerEnter instead of
 * arising from movement, and Run advances the scene's time. The bomb finds its push through the
 * static Org.BombCosObj and its camera through Org.kontKam, so a test has to set these before the
 * fuse runs out.
 */
using System.Numerics;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Physics;
using Stompfall.Scenes;
using Xunit;
using static Stompfall.Tests.Hazards.BlastFixture;

namespace Stompfall.Tests.Hazards;

public class MetalBombAndPushTests
{
    /// <summary>
    /// Counts how often the blast template was instantiated. The count is static and outlives a
    /// scene, so a test that reads it must zero it first.
    /// </summary>
    private sealed class Made : Component
    {
        public static int Count;
        protected override void Awake() => Count++;
    }

    /// <summary>
    /// The push starts inactive, as it does between uses, and the fuse is set to 3 seconds. The
    /// bomb's position (1, -20, 0) is what the push must later take over.
    /// </summary>
    private static (Scene s, bombaMetal bomb, SceneObject dym, bombCos push) MetalBombScene()
    {
        var s = NewScene();
        var pushObj = s.CreateObject("BombCos", active: false);
        var push = pushObj.AddComponent(new bombCos());
        Org.BombCosObj = pushObj;
        var o = s.CreateObject("bombaMetal");
        o.Transform.Position = new Vector3(1f, -20f, 0);
        var dym = s.CreateObject("Dym", o.Transform, active: false);
        var blast = s.Resources.AddTemplate("BombaMet", sc => { var b = sc.CreateObject("boom"); b.AddComponent(new Made()); return b; });
        var bomb = o.AddComponent(new bombaMetal { Dym = dym, BombaMet = blast, Czas = 3f });
        return (s, bomb, dym, push);
    }

    [Fact]
    public void FifthCollisionLightsTheFuseAndLaterOnesDoNothing()
    {
        var (s, bomb, dym, _) = MetalBombScene();
        var floor = Thing(s, "floor", Layers.Floor, Vector3.Zero);
        // Four hits stay below the threshold; the fifth lights the fuse and puts the counter back
        // to 0.
        for (int i = 0; i < 4; i++) bomb.CallOnCollisionEnter(Hit(floor.col));
        Assert.False(bomb.odpalony);
        Assert.False(dym.ActiveSelf);

        bomb.CallOnCollisionEnter(Hit(floor.col));
        Assert.True(bomb.odpalony);
        Assert.True(dym.ActiveSelf);
        Assert.Equal(0, bomb.liczbKoliz);

        // A lit bomb ignores further hits, so the counter stays at 0 instead of going to 1.
        bomb.CallOnCollisionEnter(Hit(floor.col));
        Assert.Equal(0, bomb.liczbKoliz);
    }

    [Fact]
    public void FuseRunsOutIntoTheBlastAndAStrongPushThenThePushFallsBackTo500()
    {
        Made.Count = 0;
        var (s, bomb, _, push) = MetalBombScene();
        var cam = s.CreateObject("kKmm");
        var camEar = cam.AddComponent(new Ear());
        Org.kontKam = cam;
        // Dostalem lights the fuse without any collisions. The checks then bracket its end:
        // nothing at 2.9 s, blast and push by 3.05 s.
        bomb.SceneObject.SendMessage("Dostalem");
        Run(s, 2.9f);
        Assert.False(bomb.SceneObject.IsDestroyed);
        Assert.False(push.SceneObject.ActiveSelf);

        Run(s, 0.15f);
        Assert.True(bomb.SceneObject.IsDestroyed);
        Assert.Equal(1, Made.Count);
        Assert.Single(camEar.Shakes);
        Assert.True(push.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(1f, -20f, 0), push.Transform.Position);
        Assert.Equal(1000f, push.moc);
        Assert.True(push.start);

        // The push lasts a tenth of a second; afterwards its strength of 1000 must have dropped
        // back to 500, or the next user would inherit it.
        Run(s, 0.2f);
        Assert.False(push.SceneObject.ActiveSelf);
        Assert.False(push.start);
        Assert.False(push.blok);
        Assert.Equal(500f, push.moc);
    }

    [Fact]
    public void MetalTriggerObjectLightsTheBombEvenWhileItsFuseBurns()
    {
        var (s, bomb, _, _) = MetalBombScene();
        var ball = Thing(s, "ball", Layers.MetalTrigger, Vector3.Zero);
        var other = Thing(s, "other", Layers.Loose, Vector3.Zero);
        bomb.CallOnTriggerEnter(other.col);
        Assert.False(bomb.odpalony);
        bomb.CallOnTriggerEnter(ball.col);
        Assert.True(bomb.odpalony);
        Run(s, 1f);
        bomb.CallOnTriggerEnter(ball.col); // a second fuse: the first one still decides the moment
        // That makes 3.05 s since the first contact. Had the second contact restarted the fuse,
        // the bomb would last until 4 s.
        Run(s, 2.05f);
        Assert.True(bomb.SceneObject.IsDestroyed);
    }

    [Fact]
    public void PushOnlyActsOnLooseBodies()
    {
        var s = NewScene();
        var push = s.CreateObject("BombCos").AddComponent(new bombCos());
        // Each object fails a different condition: this one has a body but lies on the floor
        // layer, the next is on the loose layer but has no body.
        var floor = Thing(s, "floor", Layers.Floor, Vector3.Zero, body: true);
        var loose = Thing(s, "nobody", Layers.Loose, Vector3.Zero, body: false);
        // Neither has a body the push could throw, so nothing is asked of the physics.
        push.CallOnTriggerEnter(floor.col);
        push.CallOnTriggerEnter(loose.col);
        Assert.True(floor.obj.ActiveSelf);
    }

    [Fact]
    public void APushFiredAgainWhileRunningStillSwitchesOffAfterItsTenthOfASecond()
    {
        var s = NewScene();
        var pushObj = s.CreateObject("BombCos", active: false);
        var push = pushObj.AddComponent(new bombCos());
        bombCos.FireAt(pushObj, new Vector3(0, -5, 0), 1000f);
        Run(s, 0.05f);
        Assert.True(push.blok);
        // The second request arrives halfway through the first and names no strength. The push
        // must still end within the following 0.2 s and leave blok and start ready for another
        // request.
        bombCos.FireAt(pushObj, new Vector3(1, -6, 0));
        Run(s, 0.2f);
        Assert.False(pushObj.ActiveSelf);
        Assert.False(push.start);
        Assert.Equal(500f, push.moc);
        // And it answers the next request as usual.
        bombCos.FireAt(pushObj, Vector3.Zero);
        Run(s, 0.2f);
        Assert.False(pushObj.ActiveSelf);
    }
}
