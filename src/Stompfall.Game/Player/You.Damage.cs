using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Player;

public sealed partial class You
{
    private static readonly WaitForSeconds Wait02 = new(0.2f);
    private static readonly WaitForSeconds Wait05 = new(0.5f);

    /// <summary>Who hit last (the report counts deaths by what caused them).</summary>
    private SceneObject? _lastAttacker;

    /// <summary>
    /// A hit. The fat form and the ice cube soak it up, the hulk and a ride return it to the
    /// attacker; only the plain form dies.
    /// </summary>
    private void Dostalem(SceneObject? attacker)
    {
        _lastAttacker = attacker;
        if (grubas)
        {
            grubas = false;
            GrubasOf();
            attacker?.SendMessage("Dostalem");
        }
        else if (kostekLodu && !kostekLodu2)
        {
            kostekLodu2 = true;
            kostkaLSpr1?.SetActive(false);
            kostkaLSpr2?.SetActive(true);
            attacker?.SendMessage("Dostalem");
            if (partCold != null) Scene.Instantiate(partCold, Transform.Position, Transform.Rotation);
            PlayOn(ASource4, BreakeIce, Random.Range(0.89f, 1.11f));
        }
        else if (kostekLodu && kostekLodu2)
        {
            attacker?.SendMessage("Dostalem");
            StajeSieLodemOf();
        }
        else if (Halk)
        {
            if (attacker != null)
            {
                attacker.SendMessage("Dostalem");
                if (OrgSkrypt != null) OrgSkrypt.HalkSzal = true;
            }
        }
        else if (dopalacz)
        {
            attacker?.SendMessage("Dostalem");
        }
        else ZabijMniee();
        _lastAttacker = null;
    }

    /// <summary>Death: an invisible ghost stays for the camera and the respawn; the character goes.</summary>
    /// <param name="cause">What killed it, for the report; by default the last attacker's cause.</param>
    internal void ZabijMniee(string? cause = null)
    {
        if (zabity) return;
        Hazards.DeathCause.Record(cause ?? Hazards.DeathCause.Of(_lastAttacker));
        var org = OrgSkrypt ?? Find("Org")?.GetComponent<Org>();
        var old = org?.Duszek;
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        var ghost = Empty != null ? Scene.Instantiate(Empty, pos, rot) : MakeGhost(pos, rot);
        if (cam != null) cam.targetTrans = ghost.Transform;
        if (org != null) org.Duszek = ghost;
        if (old != null && old != ghost) Destroy(old);
        Destroy(SceneObject);
        // The camera follows the ghost now; the run manager and the controls let go of this tree.
        org?.ForgetPlayer(SceneObject);
        zabity = true;
        Org.zabity = true;
        PlayOn(AsSourceB, DethSound, 1f);
    }

    /// <summary>Without a ghost template the ghost is a bare marker object.</summary>
    private SceneObject MakeGhost(System.Numerics.Vector3 pos, System.Numerics.Quaternion rot)
    {
        var g = Scene.CreateObject("Empty");
        g.Transform.Position = pos;
        g.Transform.Rotation = rot;
        return g;
    }

    /// <summary>
    /// Respawn: frozen for 0.4 s while a blast clears the spot. Delayed calls rather than a
    /// routine: every respawn runs it, and once warm it allocates nothing.
    /// </summary>
    private void Odradzanie()
    {
        KontLudekObg?.SendMessage("Odradzanie");
        var body = Body;
        if (body != null) body.IsKinematic = true;
        frezowanie = true;
        RocketSpeedV = 0f;
        StartDelayed(Wait02, RespawnBlast);
    }

    private static readonly Action<Component, object?> RespawnDone = static (c, _) =>
    {
        var you = (You)c;
        you.frezowanie = false;
        var body = you.Body;
        if (body != null) body.IsKinematic = false;
        PlayOn(you.ASource4, you.SpamAudio, 1f);
    };

    private static readonly Action<Component, object?> RespawnBlast = static (c, _) =>
    {
        var you = (You)c;
        var t = you.Transform;
        if (you.BombPromi != null) you.Scene.Instantiate(you.BombPromi, t.Position, t.Rotation);
        if (you.PartProm != null) you.Scene.Instantiate(you.PartProm, t.Position, t.Rotation);
        you.StartDelayed(Wait02, RespawnDone);
    };

    /// <summary>The grandmother's slap: lifted with the shield on, then slammed down in a stomp.</summary>
    private void TrzepBabci()
    {
        if (grubas)
        {
            grubas = false;
            GrubasOf();
        }
        babciaHit = true;
        _slapLiftLeft = SlapLift;
        bombShild?.SetActive(true);
        if (cam != null) cam.dampHigh = 3f;
        StartDelayed(Wait05, SlapDown);
    }

    private static readonly Action<Component, object?> SlapDown = static (c, _) =>
    {
        var you = (You)c;
        jump = true;
        you.Wyskok();
        if (you.cam != null) you.cam.dampHigh = 1f;
        you.bombShild?.SetActive(false);
        you.babciaHit = false;
    };

    protected override void OnTriggerEnter(Collider other)
    {
        int layer = other.SceneObject.Layer;
        if (layer == Layers.Bath && !WrakiecieJest)
        {
            dopalacz = true;
            other.SceneObject.SendMessage("WWannie", SceneObject);
        }
        else if (layer == Layers.BulbBreaker && mOnGround)
        {
            other.SceneObject.SendMessage("ZabijMnie");
        }
    }

    /// <summary>Shows the head the store's choice names; with no choice the template's heads stay.</summary>
    private void WybrGlowy()
    {
        var org = OrgSkrypt ?? Find("Org")?.GetComponent<Org>();
        if (org == null) return;
        PlayerHeads.Show(org, Glowa_stand, Glowa_afro, Glowa_punk, Glowa_zajac, Glowa_kot);
        var m = maleGlowy;
        if (m.Length == 5) PlayerHeads.Show(org, m[0], m[1], m[2], m[3], m[4]);
    }
}
