using System.Numerics;
using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>
/// Homer's live remote: while on, a crackling beam joins it to the television and shocks the
/// character that touches it. It survives two knocks and breaks at the third, or at once when the
/// character or a loose piece lands on it, and is gone once the character is below.
/// </summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class homerSkr : Component
{
    public SceneObject? Tv;
    public Transform? TvTrans;
    public SceneObject? Promien;
    public Transform? PromienTr;
    public Transform? PromTramns;
    public Transform? pilot;
    public float dyst;
    public int liczbKol = 3;
    public bool wlacz;
    public SceneObject? blask;
    public AudioClip? KillSound;
    public Template? Partikle;
    public Transform? trans;

    private bool _gone;

    protected override void Awake()
    {
        trans ??= Transform;
        pilot ??= Transform;
        TvTrans ??= Tv?.Transform;
    }

    protected override void Update()
    {
        if (_gone) return;
        if (Transform.Position.Y > Org.PozYou.Y + 0.8f) { Break(); return; }
        if (wlacz)
        {
            // The set blown up or smashed (hidden either way): the beam has nothing to reach.
            if (Tv == null || Tv.IsDestroyed || !Tv.ActiveSelf || TvTrans == null) { Break(); return; }
            if (blask != null && !blask.ActiveSelf)
            {
                Promien?.SetActive(true);
                blask.SetActive(true);
            }
            var from = (pilot ?? Transform).Position;
            var d = TvTrans.Position - from;
            dyst = d.Length();
            var n = dyst > 1e-5f ? d / dyst : Vector3.Zero;
            if (PromTramns != null)
            {
                PromTramns.LocalScale = new Vector3(1f, 2f * dyst, 1f);
                PromTramns.Rotation = LaserStr.LookRotation(new Vector3(n.X, n.Y, 360f), Vector3.UnitZ);
            }
        }
        else
        {
            Promien?.SetActive(false);
            blask?.SetActive(false);
        }
    }

    /// <summary>Beam on and off, for the remote's clip to call.</summary>
    public void Wlacz() => wlacz = true;
    public void Wylacz() => wlacz = false;

    protected override void OnCollisionEnter(Collision collision)
    {
        liczbKol -= 1;
        if (liczbKol <= 0) Break();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        int l = other.SceneObject.Layer;
        if (l == Layers.Player || (l == Layers.Loose && other.AttachedRigidbody != null)) Break();
    }

    private void Dostalem() => Break();

    private void Break()
    {
        if (_gone) return;
        _gone = true;
        var src = Org.Asource2?.GetComponent<AudioSource>();
        if (src != null && KillSound != null) { src.Clip = KillSound; src.Pitch = 1f; src.Play(); }
        if (Partikle != null) Scene.Instantiate(Partikle, Transform.Position, Transform.Rotation);
        blask?.SetActive(false);
        // Hidden rather than destroyed: they go with the room, which can then be used again.
        Promien?.SetActive(false);
        SceneObject.SetActive(false);
    }
}
