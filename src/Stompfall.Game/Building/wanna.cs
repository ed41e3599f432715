using System.Numerics;
using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Player;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>
/// A bathtub the character can ride down like a rocket: once the rider's booster is on, the tub
/// sticks under it with a growing flame; when the booster ends (or a rocket takes over) it breaks.
/// </summary>
public sealed class wanna : Component
{
    public SceneObject? kolidery1, kolidery2, kolidery3;
    public You? Player;
    public Transform? PlayTr;
    public bool teraz;
    public bool wylaczK;
    /// <summary>The bathtub debris effect "skrCos_W".</summary>
    public SceneObject? skr;
    public Transform? luna;
    public SpriteRenderer? lunaSprite;
    /// <summary>"ASource5_bonusy".</summary>
    public AudioSource? audioS4;
    public AudioClip? SoundSff, ExploSund;
    public Transform? trans;
    /// <summary>The bathroom that made this tub; told when the tub goes.</summary>
    public wannaSpawn? Spawner;

    private Rigidbody? _body;
    private bool _rozbita;

    protected override void Awake()
    {
        trans ??= Transform;
        _body = GetComponent<Rigidbody>();
        skr ??= Scene.Find("skrCos_W");
        audioS4 ??= Org.AsourceB?.GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (!teraz || Player == null) return;
        if (!wylaczK && Player.dopalacz)
        {
            wylaczK = true;
            kolidery1?.SetActive(false);
            kolidery2?.SetActive(false);
            kolidery3?.SetActive(false);
            if (_body != null) _body.IsKinematic = true;
            if (PlayTr != null)
            {
                Transform.SetParent(PlayTr, false);
                Transform.LocalPosition = Vector3.Zero;
                if (luna != null) luna.Rotation = PlayTr.Rotation;
            }
            Play(SoundSff);
        }
        if (lunaSprite != null)
        {
            var t = lunaSprite.Transform;
            var sc = t.LocalScale;
            if (sc.Y < 9f) t.LocalScale = sc with { Y = sc.Y + 4f * Time.DeltaTime };
        }
        // The rocket request is gone after one step, so the ride flag counts too.
        if (!Player.dopalacz || Player.WRakiecie || Player.WrakiecieJest) Rozbij();
    }

    private void Dostalem(object? kto = null) => Rozbij();

    // The tub waits in its pool once gone and may be taken by another bathroom: its own forgets it.
    protected override void OnDestroy()
    {
        Spawner?.Lost(SceneObject);
        Spawner = null;
    }

    private void Rozbij()
    {
        if (_rozbita) return;
        _rozbita = true;
        Building.skr.At(skr, Transform.Position);
        Play(ExploSund);
        Destroy(SceneObject);
    }

    private void Play(AudioClip? clip)
    {
        if (audioS4 == null || clip == null) return;
        audioS4.Pitch = 1f;
        audioS4.PlayOneShot(clip);
    }
}
