/*
 * Assembles Homer's room as one reusable tree, and the fat man as another. HomerRoom lays out the
 * couch, the television sets, the table, Homer and the remote in that order, because the remote is
 * placed from the table and aimed at the watched set. Positions are measured from FloorTop, and
 * everything hangs below the room's root, so the room moves as a whole. Homer's behaviour is split
 * between a root with collider and sight sensor, and an inner "Kont" holding the figure, the
 * throwing hold and the reach sensor. Animation clips carry named events that time his steps and
 * throws and the remote's beam.
 */
using System.Numerics;
using Stompfall.Animation;
using Stompfall.Building;
using Stompfall.Content.Building;
using Stompfall.Content.Inhabitants;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Who = Stompfall.Content.Inhabitants.InhabitantArt.Who;

namespace Stompfall.Content;

/// <summary>
/// Homer's room ("HomerZest"): Homer on his couch in front of the television, his live remote on
/// the coffee table, a spare set within reach; and the fat man the arrangements place.
/// </summary>
public static partial class InhabitantContent
{
    /// <summary>
    /// "puffHomer" is the burst HomerFigure loads by name for his PuffPartikle field, so the two
    /// strings must stay equal.
    /// </summary>
    private static void RegisterHomer(Scene scene)
    {
        var r = scene.Resources;
        Reused(r, "HomerZest", HomerRoom);
        Reused(r, "Grubas", FatMan);
        Reused(r, "puffHomer", s => BlastContent.Burst(s, "puffHomer", InhabitantArt.Puff, 12, 0.25f, 0.5f, 0.8f, 1.4f, -0.05f));
    }

    /// <summary>
    /// Returns the room's root with all furniture as children. If the "Tv" template is missing, the
    /// room still comes out with couch, table and Homer, but with no sets and no remote.
    /// </summary>
    private static SceneObject HomerRoom(Scene s)
    {
        var root = s.CreateObject("HomerZest");
        var t = root.Transform;
        var couch = s.CreateObject("kanapa", t);
        couch.Transform.LocalPosition = new Vector3(-0.35f, FloorTop + 0.2f, 0.15f);
        couch.AddComponent(new SpriteRenderer { Texture = InhabitantArt.Couch, Size = new Vector2(0.8f, 0.4f), SortOrder = 19 });

        // The television he watches, with its own way of blowing up.
        var tvTpl = s.Resources.Load<Template>("Tv");
        SceneObject? watched = null;
        if (tvTpl != null)
        {
            watched = s.Instantiate(tvTpl, Vector3.Zero, Quaternion.Identity, t);
            Arrangements.StandOnFloor(watched, 1.0f, FloorTop);
            // The tv component is given the set's own CosBase, so it has to be added after the
            // template is instantiated. Only the watched set gets one; the spare is a plain copy
            // from the same template.
            watched.AddComponent(new tv { forceImpact = watched.GetComponent<CosBase>(), bomba = s.Resources.Load<Template>("bomba") });
            Throwable(watched);
            // A spare set further off: something to throw once he is up.
            var spare = s.Instantiate(tvTpl, Vector3.Zero, Quaternion.Identity, t);
            Arrangements.StandOnFloor(spare, -1.3f, FloorTop);
            Throwable(spare);
        }

        // Built before the remote, which takes its position and its parent from the table.
        var table = CoffeeTable(s, t, 0.35f);
        Throwable(table);
        HomerFigure(s, t, new Vector3(-0.35f, FloorTop + 0.255f, 0f));
        // The remote needs a set to aim at, so it is left out when none was made.
        if (watched != null) Remote(s, table.Transform, watched);
        root.AddComponent(new RoomTidy { table = table.GetComponent<stol>() });
        return root;
    }

    /// <summary>A piece of the room he may pick up and throw: it carries its flight, switched off until thrown.</summary>
    private static void Throwable(SceneObject o) => o.AddComponent(new Stompfall.Player.wLocieKill { Enabled = false });

    /// <summary>
    /// Builds a table that can come apart: the root has the body and a box for the whole, while top
    /// and legs each have their own collider and the body description from stol.PartBody. Half the
    /// root's height is about 0.13, which is why its centre sits 0.13 above the floor.
    /// </summary>
    private static SceneObject CoffeeTable(Scene s, Transform room, float x)
    {
        var o = s.CreateObject("stol", room);
        o.Layer = Layers.Loose;
        o.Transform.LocalPosition = new Vector3(x, FloorTop + 0.13f, 0f);
        // The frozen axes keep the table in the plane of play: it can slide, fall and tip sideways
        // about z, but not drift in depth or turn away from the viewer.
        o.AddComponent(new Rigidbody
        {
            Mass = 1.5f, Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY,
        });
        o.AddComponent(new BoxCollider { Size = new Vector3(0.48f, 0.25f, 0.5f) });
        var top = s.CreateObject("blat", o.Transform);
        top.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        top.AddComponent(new SpriteRenderer { Texture = InhabitantArt.TableTop, Size = new Vector2(0.5f, 0.1f), SortOrder = 20 });
        top.AddComponent(new BoxCollider { Size = new Vector3(0.48f, 0.06f, 0.5f) });
        top.AddComponent(new skrawkiO { odliczaj = false });
        top.AddComponent(stol.PartBody());
        var legs = s.CreateObject("nogi", o.Transform);
        // Top and legs overlap slightly: the legs span -0.13 to 0.05, their lower end exactly on
        // the floor, and the top's collider spans 0.07 to 0.13 with its picture reaching down to
        // 0.05.
        legs.Transform.LocalPosition = new Vector3(0, -0.04f, 0);
        foreach (float lx in new[] { -0.18f, 0.18f })
        {
            var leg = s.CreateObject("noga", legs.Transform);
            leg.Transform.LocalPosition = new Vector3(lx, 0, 0);
            leg.AddComponent(new SpriteRenderer { Texture = InhabitantArt.TableLeg, Size = new Vector2(0.06f, 0.18f), SortOrder = 20 });
        }
        legs.AddComponent(new BoxCollider { Size = new Vector3(0.42f, 0.18f, 0.5f) });
        legs.AddComponent(new skrawkiO { odliczaj = false });
        legs.AddComponent(stol.PartBody());
        // Added last, since it needs both finished pieces.
        o.AddComponent(new stol { obiekt1 = top, obiekt2 = legs });
        return o;
    }

    /// <summary>
    /// Builds Homer seated at the given place in the room. Person supplies the root and its box
    /// collider; the rest is layered on here, and the Homer component joins the root only when
    /// every reference it needs is set.
    /// </summary>
    private static SceneObject HomerFigure(Scene s, Transform room, Vector3 at)
    {
        var o = Person(s, "Homer", room, at, "homer");
        var box = o.GetComponent<BoxCollider>()!;
        box.Size = new Vector3(0.3f, Homer.SeatedHeight, 0.4f);
        // The added half height cancels out in the lower edge: it stays at -HalfHeight + 0.1
        // whatever SeatedHeight is, so changing that constant moves only the top of the box.
        box.Center = new Vector3(0, -Figures.HalfHeight + Homer.SeatedHeight / 2f + 0.1f, 0);
        var kont = s.CreateObject("Kont", o.Transform);
        var fig = Figures.Person(s, kont.Transform, "figura", Who.Couch, out var head, out var hand);
        // Hangs from the head, so it moves with it through every clip; it starts inactive and is
        // handed to Homer as zlaGlowa.
        var angry = s.CreateObject("zlaGlowa", head.Transform, active: false);
        angry.Transform.LocalPosition = new Vector3(0, 0, -0.001f);
        var at2 = InhabitantArt.Head(Who.Couch, angry: true);
        angry.AddComponent(new SpriteRenderer { Texture = at2, Size = InhabitantArt.SizeOf(at2), SortOrder = 26 });
        var anim = fig.AddComponent(new AnimationPlayer { PlayAutomatically = "OglTv" });
        // The event names are strings that must match their receivers exactly. In the throw they
        // come in a fixed order, Chwytam at 0.25, Rzucam at 0.65 and Koniec at 0.95, so a retimed
        // clip must keep that order.
        Figures.AddClips(anim, "homer", static () =>
        {
            var walk = Figures.Walk("Idzie", 0.9f, 14);
            walk.Event(0.45f, "Sprawdzaj");
            var throwClip = Figures.Throw("Rzuca");
            throwClip.Event(0.25f, "Chwytam").Event(0.65f, "Rzucam").Event(0.95f, "Koniec");
            return new[] { Figures.Sit("OglTv"), Figures.GetUp("Wstaje"), walk, Figures.Stand("Stoi"), throwClip };
        });
        fig.AddComponent(new HomerAnim { homer = o });

        var hold = s.CreateObject("HoldRZut", kont.Transform);
        hold.Transform.LocalPosition = new Vector3(0.02f, 0.5f, -0.03f);
        // Created before the sensors because czujnik takes a reference to it, yet attached after
        // them because it in turn refers to both.
        var h = new Homer { KontGame = kont, zlaGlowa = angry, DobraGlowa = null, Kont = kont.Transform, KontAnim = anim, HoldRZut = hold.Transform, myKolider = box };
        h.PuffPartikle = s.Resources.Load<Template>("puffHomer");
        var sight = Sensor(s, "czujnik", o.Transform, new Vector3(0.1f, 0.05f, 0), new Vector3(3.4f, 0.5f, 0.4f), Layers.Sensor, ownBody: true);
        sight.AddComponent(new czujnik { skr = h });
        // Hangs from "Kont", not the root, so it follows whatever is done to the inner node,
        // unlike the sight sensor. It starts inactive.
        var reach = Sensor(s, "czujnikTv", kont.Transform, new Vector3(0.3f, 0f, 0), new Vector3(0.3f, 0.4f, 0.5f), Layers.Sensor, ownBody: true, active: false);
        reach.AddComponent(new czujnikTv { Homer = o });
        h.czujnik = sight;
        h.czujnikTv = reach;
        o.AddComponent(h);
        return o;
    }

    /// <summary>
    /// Places the remote above the table but parents it to the room, so it has its own body and
    /// does not ride along as part of the table. The beam's holder is a sibling for a similar
    /// reason: as a child it would inherit the remote's quarter turn.
    /// </summary>
    private static void Remote(Scene s, Transform table, SceneObject watched)
    {
        var o = s.CreateObject("pilot", table.Parent);
        o.Layer = Layers.Inhabitant;
        o.Transform.Position = table.Position + new Vector3(-0.1f, 0.2f, 0f);
        o.AddComponent(new Rigidbody
        {
            Mass = 0.2f, Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY,
        });
        o.AddComponent(new BoxCollider { Size = new Vector3(0.16f, 0.05f, 0.2f) });
        o.AddComponent(new SpriteRenderer { Texture = InhabitantArt.Remote, Size = new Vector2(0.07f, 0.14f), SortOrder = 21 });
        // Lays the picture on its side: 0.07 wide by 0.14 tall becomes 0.14 wide by 0.07 tall.
        // Children such as the touch trigger turn with it.
        o.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var touch = s.CreateObject("dotyk", o.Transform);
        touch.Layer = Layers.Inhabitant;
        touch.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.12f, 0.2f, 0.3f) });

        var glow = s.CreateObject("blask", o.Transform, active: false);
        glow.Transform.LocalPosition = new Vector3(0, 0, -0.02f);
        glow.AddComponent(new SpriteRenderer { Texture = InhabitantArt.Glow(0x7FE7FF), Size = new Vector2(0.3f, 0.3f), SortOrder = 22 });

        // The beam: stretched and turned from the remote to the set while it is on.
        var beamRoot = s.CreateObject("PromTramns", table.Parent);
        beamRoot.Transform.Position = o.Transform.Position;
        var beam = s.CreateObject("Promien", beamRoot.Transform, active: false);
        beam.Layer = Layers.Sensor;
        // The beam is 0.5 long and centred 0.25 up, so its lower end sits at the holder's origin.
        // Stretching or turning about that origin keeps this end on the remote; another length
        // needs half of it here.
        beam.Transform.LocalPosition = new Vector3(0, 0.25f, -0.03f);
        beam.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        beam.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.06f, 0.5f, 0.4f) });
        beam.AddComponent(new SpriteRenderer { Texture = InhabitantArt.Beam, Size = new Vector2(0.09f, 0.5f), SortOrder = 23 });
        beam.AddComponent(new promPilot());
        beam.AddComponent(new DeathCause { cause = "remote" });

        o.AddComponent(new homerSkr
        {
            Tv = watched, Promien = beam, PromienTr = beam.Transform, PromTramns = beamRoot.Transform, blask = glow,
            KillSound = InhabitantSounds.Zap, Partikle = s.Resources.Load<Template>("iskry"),
        });
        // The beam's holder follows the remote.
        beamRoot.AddComponent(new FollowPosition { target = o.Transform });
        var anim = o.AddComponent(new AnimationPlayer { PlayAutomatically = "pilot" });
        Figures.AddClips(anim, "remote", static () =>
        {
            var clip = new AnimationClip("pilot", 3.2f, AnimationWrap.Loop);
            // The clip loops every 3.2, with Wlacz at 0.6 and Wylacz at 2.2. That leaves 1.6
            // between them and again 1.6 until the next Wlacz (1.0 to the end plus 0.6).
            clip.Event(0.6f, "Wlacz").Event(2.2f, "Wylacz");
            return new[] { clip };
        });
    }

    /// <summary>
    /// Made without a parent and at the origin, since whoever places him sets both. His body is
    /// kinematic, so movement comes from the Grubas component and not from physics.
    /// </summary>
    private static SceneObject FatMan(Scene s)
    {
        var o = Person(s, "Grubas", null, Vector3.Zero, "fatMan", kinematic: true);
        var box = o.GetComponent<BoxCollider>()!;
        box.Size = new Vector3(0.36f, 0.5f, 0.4f);
        var kont = s.CreateObject("kont", o.Transform);
        var fig = Figures.Person(s, kont.Transform, "figura", Who.Fat, out _, out _, 1.15f);
        var anim = fig.AddComponent(new AnimationPlayer { PlayAutomatically = "GrubasIdzie" });
        Figures.AddClips(anim, "fatMan", static () => new[] { Figures.Walk("GrubasIdzie", 0.7f, 18) });
        o.AddComponent(new Grubas { speed = 0.9f, kont = kont.Transform });
        return o;
    }
}
