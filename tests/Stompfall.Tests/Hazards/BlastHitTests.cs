/*
 * Checks what blasts and the crush zone do to the things they touch, and which marks they leave on
 * the static Org board. Most tests call CallOnTriggerEnter by hand and never tick, so the result
 * depends on the handler alone and not on physics or growth. Thing supplies the target with a
 * layer, a collider and an Ear; its ActiveSelf shows whether it broke and Told whether it was hit.
 * Only the tests of the blast's name and of its end on reset run frames. NewScene must come first,
 * since the checks read Org values that an earlier test may have changed.
 */
using System.Numerics;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Physics;
using Stompfall.Scenes;
using Xunit;
using static Stompfall.Tests.Hazards.BlastFixture;

namespace Stompfall.Tests.Hazards;

public class BlastHitTests
{
    /// <summary>What each kind of blast does to an object entering it, by the object's layer and body.</summary>
    public static TheoryData<string, int, bool, bool, bool> Cases => new()
    {
        // blast, layer, has body, switched off (broken), told "Dostalem"
        { "bomba", Layers.Floor, false, true, false },
        { "bomba", Layers.Glass, false, true, false },
        { "bomba", Layers.MetalFloor, false, false, false },   // metal floors stand up to the stomp blast
        { "bomba", Layers.Inhabitant, true, false, true },
        { "bomba", Layers.Loose, true, false, false },    // loose furniture is left alone
        { "bomba-id2", Layers.Inhabitant, true, false, false }, // only the standard blast knocks out inhabitants
        { "BombaMega", Layers.MetalFloor, false, true, false },
        { "BombaMega", Layers.Floor, false, true, false },
        { "BombaMega", Layers.Inhabitant, false, false, true },
        { "BombaMega", Layers.Loose, true, false, true },
        { "BombaMega", Layers.Loose, false, false, false },
        { "bombPromieniowanie", Layers.Floor, false, false, false },
        { "bombPromieniowanie", Layers.Inhabitant, true, false, true },
        { "bombPromieniowanie", Layers.Loose, true, false, true },
        { "bombaAtom", Layers.Glass, false, true, false },
        { "bombaAtom", Layers.BulbBreaker, false, true, false },
        { "bombaAtom", Layers.MetalFloor, false, false, false },
        { "bombaAtom", Layers.Inhabitant, true, false, false },
        { "koliderBomb3", Layers.Floor, false, true, false },
        { "koliderBomb3", Layers.MetalFloor, false, false, false },
        { "koliderBomb3", Layers.Loose, true, false, true },
        { "koliderBomb3", Layers.Loose, false, false, false },
        { "koliderBomb3", Layers.Inhabitant, true, false, true },
    };

    /// <summary>
    /// The default arm serves koliderBomb3, so a new kind in Cases needs its own arm here or it
    /// would be tested as that one.
    /// </summary>
    private static Component MakeBlast(SceneObject o, string kind) => kind switch
    {
        "bomba" => o.AddComponent(new bomba()),
        "bomba-id2" => o.AddComponent(new bomba { id = 2 }),
        "BombaMega" => o.AddComponent(new BombaMega()),
        "bombPromieniowanie" => o.AddComponent(new bombPromieniowanie()),
        "bombaAtom" => o.AddComponent(new bombaAtom()),
        _ => o.AddComponent(new koliderBomb3()),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void BlastActsOnWhatEntersByLayer(string kind, int layer, bool body, bool broken, bool told)
    {
        var s = NewScene();
        var blast = MakeBlast(s.CreateObject("blast"), kind);
        // The piece lies away from the origin so that a recorded debris position can be told from
        // the zero vector expected when nothing breaks.
        var piece = Thing(s, "piece", layer, new Vector3(1.5f, -3f, 0), body);
        blast.CallOnTriggerEnter(piece.col);

        // For example, BombaMega on a loose body leaves the piece active, tells it once and
        // records no debris, while bomba on a floor switches it off, tells it nothing and sets
        // pozSkr to (1.5, -3, 0).
        Assert.Equal(!broken, piece.obj.ActiveSelf);
        Assert.Equal(told ? 1 : 0, piece.ear.Told);
        bool debris = broken && layer != Layers.BulbBreaker; // the atom blast only switches bulb-breaker objects off
        Assert.Equal(debris, Org.spamSkrawki);
        Assert.Equal(debris ? new Vector3(1.5f, -3f, 0) : Vector3.Zero, Org.pozSkr);
    }

    [Fact]
    public void BasicBlastSwitchesOffOnlyThePieceWhileTheMegaBlastSwitchesOffItsChildrenToo()
    {
        var s = NewScene();
        var basic = s.CreateObject("basic").AddComponent(new bomba());
        var mega = s.CreateObject("mega").AddComponent(new BombaMega());
        var a = Thing(s, "floorA", Layers.Floor, Vector3.Zero);
        var aChild = s.CreateObject("decor", a.obj.Transform);
        var b = Thing(s, "floorB", Layers.Floor, Vector3.Zero);
        var bChild = s.CreateObject("decor", b.obj.Transform);

        basic.CallOnTriggerEnter(a.col);
        mega.CallOnTriggerEnter(b.col);
        // Switching the parents back on reveals each child's own flag: ActiveInHierarchy is true
        // only if the child itself was left on.
        a.obj.SetActive(true);
        b.obj.SetActive(true);

        Assert.True(aChild.ActiveInHierarchy);   // back with the piece
        Assert.False(bChild.ActiveInHierarchy);  // stays off when the piece comes back
    }

    [Fact]
    public void InactiveInhabitantInsideABasicBlastIsToldNothing()
    {
        var s = NewScene();
        var blast = s.CreateObject("blast").AddComponent(new bomba());
        var enemy = Thing(s, "enemy", Layers.Inhabitant, Vector3.Zero, body: true);
        // The handler is still called with this collider, so the blast does meet the enemy. An
        // active one in the same setup is told once, as Cases shows, which leaves the inactive
        // state as the only difference.
        enemy.obj.SetActive(false);
        blast.CallOnTriggerEnter(enemy.col);
        Assert.Equal(0, enemy.ear.Told);
    }

    [Fact]
    public void StandardBlastNamesItselfBRaisesTheCrunchAndDiesAtOnceOnReset()
    {
        var s = NewScene();
        var o = s.CreateObject("bomba");
        o.Transform.Position = new Vector3(0.5f, -7f, 0);
        // Growth of 0.5 s would keep this blast alive for about 30 frames, so its end on the
        // second tick can only come from Org.Reset.
        o.AddComponent(new bomba { speed = 0.5f });
        s.Tick(Frame);
        // The name is more than a label: a safe in the casino tests is opened by an object called
        // "B".
        Assert.Equal("B", o.Name);
        Assert.True(Org.SChrup);
        Assert.Equal(new Vector3(0.5f, -7f, 0), Org.Boom3Poz);

        Org.Reset = true;
        s.Tick(Frame);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void BlastWithAnotherIdKeepsItsName()
    {
        var s = NewScene();
        var o = s.CreateObject("bomba");
        // Only the id differs from the standard blast, so the unchanged name shows that renaming
        // depends on it.
        o.AddComponent(new bomba { id = 2 });
        s.Tick(Frame);
        Assert.Equal("bomba", o.Name);
    }

    /// <summary>The crush zone hits loose bodies below it and within its width, never its own heavy object.</summary>
    [Theory]
    [InlineData(0.0f, -0.5f, true, true)]    // right under it
    [InlineData(0.0f, -0.2f, true, false)]   // only 0.2 below: not under it
    [InlineData(0.0f, 0.3f, true, false)]    // above it
    [InlineData(0.49f, -0.5f, true, true)]   // inside the width
    [InlineData(0.5f, -0.5f, true, false)]   // on the edge: outside
    [InlineData(0.0f, -0.5f, false, false)]  // no body: nothing to knock out
    public void CrushZoneHitsWhatLiesBelowWithinItsWidth(float dx, float dy, bool body, bool told)
    {
        // The heavy object and its zone are both left at the origin, so dx and dy are the thing's
        // offsets from the zone. With a width of 1 the reach is half of it to the side: 0.49 is
        // inside and 0.5 is not.
        var s = NewScene();
        var heavy = s.CreateObject("szafa");
        heavy.Layer = Layers.Loose;
        heavy.AddComponent(new Rigidbody());
        heavy.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 1f) });
        var zone = s.CreateObject("zone", heavy.Transform).AddComponent(new b { matka = heavy });
        zone.szerokosc = 1f; // as measured from the heavy object's bounds
        var thing = Thing(s, "chair", Layers.Loose, new Vector3(dx, dy, 0), body);
        zone.CallOnTriggerEnter(thing.col);
        // The heavy object is itself a loose body with a collider, so it is passed in as well to
        // show that the zone leaves its own matka switched on.
        zone.CallOnTriggerEnter(heavy.GetComponent<Collider>()!);
        Assert.Equal(told ? 1 : 0, thing.ear.Told);
        Assert.True(heavy.ActiveSelf);
    }

    [Fact]
    public void CrushZoneBreaksFloorsExceptDuringAReset()
    {
        var s = NewScene();
        // This zone has no matka and no width set, so breaking a floor must need neither.
        var zone = s.CreateObject("zone").AddComponent(new b());
        var floor = Thing(s, "floor", Layers.Floor, new Vector3(0, -1, 0));
        // The same zone and floor are used twice with only the flag changed. The reset case has to
        // come first, because the second call switches the floor off.
        Org.Reset = true;
        zone.CallOnTriggerEnter(floor.col);
        Assert.True(floor.obj.ActiveSelf);
        Org.Reset = false;
        zone.CallOnTriggerEnter(floor.col);
        Assert.False(floor.obj.ActiveSelf);
        Assert.True(Org.spamSkrawki);
    }
}
