using System.Collections;
using System.Numerics;
using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>
/// The helicopter that follows the falling character down the building. While it is above the
/// character it descends (faster on deeper floors); once it has got below, it fires rockets
/// across the shaft at about its own height, a second after a warning at the screen's edge,
/// and gives the character a head start after it has passed.
/// </summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class helikopter : Component
{
    private static readonly WaitForSeconds Wait1 = new(1f);
    private static readonly WaitForSeconds Wait8 = new(8f);

    public Transform? trans;
    public float speed = 1f;
    public Org? OrgS;
    public Template? raketaL, rakietaR;
    public Transform? LufaR, LufaL;
    public bool strzelam;
    public AudioClip? RakietAudio;
    public SceneObject? Source4, Source3;
    public int kierR;
    public float wyhyl = 1.12f;
    public SceneObject? pocisk;
    public bool wylsowane;
    public float fory = 5f;
    public bool dajFory;
    public SceneObject? ostrzegL, ostrzegR;
    public float odleglosc;
    public float idS;

    /// <summary>Above this the board's character position means "no character yet".</summary>
    private const float NoCharacterY = 1000f;

    private AudioSource? _rotor, _src4, _src3;
    private bool _headStartRunning;

    protected override void Awake()
    {
        trans = Transform;
        OrgS ??= Scene.FindComponent<Org>();
        if (OrgS != null) OrgS.heliPozPocz = Transform.Position;
        _rotor = GetComponent<AudioSource>();
        _src4 = Source4?.GetComponent<AudioSource>();
        _src3 = Source3?.GetComponent<AudioSource>();
    }

    /// <summary>A new run: back at the start with nothing due.</summary>
    public void ResetForRun()
    {
        if (OrgS != null) Transform.Position = OrgS.heliPozPocz;
        dajFory = strzelam = wylsowane = false;
        _headStartRunning = false;
        StopAllCoroutines();
        _rotor?.Stop();
    }

    protected override void Update()
    {
        var org = OrgS;
        if (org == null) return;
        Difficulty(org.numerPietra);
        var you = Org.PozYou;
        // No character in the shaft yet (its place is parked far above): nothing to follow or shoot at.
        if (you.Y > NoCharacterY) return;
        var pos = Transform.Position;
        bool playing = org.Podstrona == 4 && Org.intro;
        if (you.Y < pos.Y && playing && !dajFory)
        {
            Transform.Position = pos - new Vector3(0, speed * Time.DeltaTime, 0);
            odleglosc = Vector3.DistanceSquared(Transform.Position, you);
            if (odleglosc < 20f && _rotor != null)
            {
                if (!_rotor.IsPlaying) _rotor.Play();
                _rotor.Volume = 6f / odleglosc + 0.01f;
            }
        }
        else if (pos.Y < you.Y && !strzelam && playing && !Org.wKasynie)
        {
            StartCoroutine(Fire());
            StartCoroutine(DrawSide());
            dajFory = true;
        }
        if (dajFory && !strzelam && !_headStartRunning) StartCoroutine(HeadStart());
    }

    /// <summary>Speed and head start by floor; the floors on the borders keep what was before.</summary>
    private void Difficulty(float f)
    {
        if (f == 20 || f == 50 || f == 150 || f == 250 || f == 500) return;
        if (f < 50) { speed = 2; fory = 5; }
        else if (f < 150) { speed = 4; fory = 8; }
        else if (f < 250) { speed = 5; fory = 3; }
        else if (f < 500) { speed = 8; fory = 1; }
        else { speed = 20; fory = 0.1f; }
    }

    private IEnumerator HeadStart()
    {
        _headStartRunning = true;
        yield return new WaitForSeconds(fory);
        dajFory = false;
        _headStartRunning = false;
    }

    private IEnumerator DrawSide()
    {
        if (wylsowane) yield break;
        kierR = Random.Range(1, 2);
        wylsowane = true;
        yield return Wait8;
        wylsowane = false;
    }

    private IEnumerator Fire()
    {
        idS = idS > 1 ? 1 : idS + 1;
        strzelam = true;
        float r = Random.Range(-wyhyl, wyhyl);
        var launcher = kierR == 1 ? LufaR : kierR == 2 ? LufaL : null;
        var sign = kierR == 1 ? ostrzegR : ostrzegL;
        var rocket = kierR == 1 ? rakietaR : raketaL;
        if (launcher != null)
        {
            var lp = launcher.Position;
            launcher.Position = new Vector3(lp.X, Transform.Position.Y + r, lp.Z);
            if (sign != null) { sign.SetActive(true); sign.SendMessage("anim", launcher); }
            yield return Wait1;
            _rotor?.Stop();
            var src = idS == 1 ? _src4 : _src3;
            if (src != null && RakietAudio != null) { src.Clip = RakietAudio; src.Pitch = 1f; src.Play(); }
            if (rocket != null)
            {
                pocisk = Scene.Instantiate(rocket, launcher.Position, launcher.Rotation);
                Hosting.GameEvents.Count("helicopterRockets");
            }
        }
        yield return new WaitForSeconds(Random.Range(0.1f, 3.9f));
        strzelam = false;
    }
}
