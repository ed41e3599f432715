using System.Numerics;
using Stompfall.Audio;
using Stompfall.Core;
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
    /// <summary>Seconds from the warning to the rocket, and for which the side drawn holds.</summary>
    private const float WarningSeconds = 1f, SideSeconds = 8f;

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
    // The firing, the side drawn and the head start are timed here rather than by routines, so a
    // rocket allocates nothing: seconds left of each, and the firing's stage (0 none, 1 warning, 2 pause).
    private float _headStartLeft, _sideLeft, _fireLeft;
    private int _fireStage;
    /// <summary>The side of the firing under way, as it was when the warning went up.</summary>
    private int _fireSide;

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
        _fireStage = 0;
        _rotor?.Stop();
    }

    protected override void Update()
    {
        Timers(Time.DeltaTime);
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
            Fire();
            DrawSide();
            dajFory = true;
        }
        if (dajFory && !strzelam && !_headStartRunning) { _headStartRunning = true; _headStartLeft = fory; }
    }

    private void Timers(float dt)
    {
        if (_headStartRunning && (_headStartLeft -= dt) <= 0f)
        {
            dajFory = false;
            _headStartRunning = false;
        }
        if (wylsowane && _sideLeft > 0f && (_sideLeft -= dt) <= 0f) wylsowane = false;
        if (_fireStage != 0 && (_fireLeft -= dt) <= 0f)
        {
            if (_fireStage == 1) Launch();
            else { _fireStage = 0; strzelam = false; }
        }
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

    private void DrawSide()
    {
        if (wylsowane) return;
        kierR = Random.Range(1, 2);
        wylsowane = true;
        _sideLeft = SideSeconds;
    }

    /// <summary>A warning at the screen's edge on the side drawn, the rocket a second later, then a pause.</summary>
    private void Fire()
    {
        idS = idS > 1 ? 1 : idS + 1;
        strzelam = true;
        float r = Random.Range(-wyhyl, wyhyl);
        _fireSide = kierR;
        var launcher = Launcher;
        var sign = kierR == 1 ? ostrzegR : ostrzegL;
        if (launcher != null)
        {
            var lp = launcher.Position;
            launcher.Position = new Vector3(lp.X, Transform.Position.Y + r, lp.Z);
            if (sign != null) { sign.SetActive(true); sign.SendMessage("anim", launcher); }
            _fireStage = 1;
            _fireLeft = WarningSeconds;
        }
        else Pause();
    }

    private Transform? Launcher => _fireSide == 1 ? LufaR : _fireSide == 2 ? LufaL : null;

    private void Launch()
    {
        var launcher = Launcher;
        var rocket = _fireSide == 1 ? rakietaR : raketaL;
        _rotor?.Stop();
        var src = idS == 1 ? _src4 : _src3;
        if (src != null && RakietAudio != null) { src.Clip = RakietAudio; src.Pitch = 1f; src.Play(); }
        if (rocket != null && launcher != null)
        {
            // The rocket flies on its own; nothing here keeps it.
            Scene.Instantiate(rocket, launcher.Position, launcher.Rotation);
            Hosting.GameEvents.Count("helicopterRockets");
        }
        Pause();
    }

    private void Pause()
    {
        _fireStage = 2;
        _fireLeft = Random.Range(0.1f, 3.9f);
    }
}
