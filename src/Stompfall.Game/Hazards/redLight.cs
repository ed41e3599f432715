using System.Collections;
using Stompfall.Audio;
using Stompfall.Rendering;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>An alarm light: fades in, holds, fades out, holds dark; the one named "RedS" sounds the alarm in the dark.</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class redLight : Component
{
    private static readonly WaitForSeconds Wait01 = new(0.1f);
    private static readonly WaitForSeconds Wait02 = new(0.2f);

    public SpriteRenderer? spr;
    public float skala;
    public bool wGore;
    public AudioClip? SAlarm;
    public SceneObject? Asource1;
    public bool b, c;

    private AudioSource? _audio;
    private bool _alarm;

    protected override void Awake()
    {
        spr ??= GetComponent<SpriteRenderer>();
        Asource1 ??= Core.Org.Asource1;
        _audio = Asource1?.GetComponent<AudioSource>();
        _alarm = Name == "RedS";
    }

    protected override void Update()
    {
        if (skala >= 1f && !b) StartCoroutine(Bright());
        else if (skala <= 0f && !c) StartCoroutine(Dark());
        float dt = Time.DeltaTime;
        if (wGore && skala > 0f) skala -= 3f * dt;
        else if (!wGore && skala < 1f) skala += 3f * dt;
        if (spr != null) spr.Color = spr.Color with { A = System.Math.Clamp(skala, 0f, 1f) };
    }

    private IEnumerator Bright()
    {
        b = true;
        yield return Wait02;
        b = false;
        wGore = true;
    }

    private IEnumerator Dark()
    {
        c = true;
        yield return Wait01;
        if (_alarm && _audio != null && SAlarm != null) { _audio.Clip = SAlarm; _audio.Pitch = 1f; _audio.Play(); }
        yield return Wait01;
        c = false;
        wGore = false;
    }
}
