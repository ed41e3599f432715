using Stompfall.Audio;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>An alarm light: fades in, holds, fades out, holds dark; the one named "RedS" sounds the alarm in the dark.</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class redLight : Component
{
    public SpriteRenderer? spr;
    public float skala;
    public bool wGore;
    public AudioClip? SAlarm;
    public SceneObject? Asource1;
    public bool b, c;

    private AudioSource? _audio;
    private bool _alarm, _alarmDue;
    private float _pause;

    protected override void Awake()
    {
        spr ??= GetComponent<SpriteRenderer>();
        Asource1 ??= Core.Org.Asource1;
        _audio = Asource1?.GetComponent<AudioSource>();
        _alarm = Name == "RedS";
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // The pauses are timed here rather than by routines: a light goes round for as long as it
        // is on screen, and a routine per pause would make garbage every cycle.
        if (skala >= 1f && !b) { b = true; _pause = 0.2f; }
        else if (skala <= 0f && !c) { c = true; _pause = 0.2f; _alarmDue = true; }
        if (b || c)
        {
            _pause -= dt;
            if (c && _alarmDue && _pause <= 0.1f)
            {
                _alarmDue = false;
                if (_alarm && _audio != null && SAlarm != null) { _audio.Clip = SAlarm; _audio.Pitch = 1f; _audio.Play(); }
            }
            if (_pause <= 0f)
            {
                if (b) { b = false; wGore = true; }
                if (c) { c = false; wGore = false; }
            }
        }
        if (wGore && skala > 0f) skala -= 3f * dt;
        else if (!wGore && skala < 1f) skala += 3f * dt;
        if (spr != null) spr.Color = spr.Color with { A = System.Math.Clamp(skala, 0f, 1f) };
    }
}
