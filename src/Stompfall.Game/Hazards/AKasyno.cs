using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>
/// Values every casino piece shares: the budget of chip-wall break effects, which shared audio
/// source plays next, the rising pitch of the hits and the angle of the next bulb's burst. The
/// component itself lets the effect budget recover by one every second.
/// </summary>
public sealed class AKasyno : Component
{
    [ThreadStatic] public static int partkile;
    [ThreadStatic] public static int idAudio;
    [ThreadStatic] public static float idPitch;
    [ThreadStatic] public static float Obr;

    public static void ResetBoard() { partkile = 0; idAudio = 0; idPitch = 0.9f; Obr = 0f; }

    private float _clock;

    protected override void Update()
    {
        if (partkile <= 0) { _clock = 0; return; }
        _clock += Time.DeltaTime;
        if (_clock < 1f) return;
        _clock -= 1f;
        partkile -= 1;
    }

    /// <summary>The next of the three shared sources (0, 1, 2, 0 ...).</summary>
    public static int NextAudio() => idAudio = idAudio < 2 ? idAudio + 1 : 0;

    [ThreadStatic] private static AudioSource?[]? _sources;

    /// <summary>
    /// The board's four shared sources, in order. Every piece of every layout holds the same
    /// array (a reused layout asks again on each visit); a new game's sources make a new one.
    /// Read it, never write it.
    /// </summary>
    public static AudioSource?[] SharedSources()
    {
        var a = Org.Asource1?.GetComponent<AudioSource>();
        var b = Org.Asource2?.GetComponent<AudioSource>();
        var c = Org.Asource3?.GetComponent<AudioSource>();
        var d = Org.Asource4?.GetComponent<AudioSource>();
        var s = _sources;
        if (s == null || s[0] != a || s[1] != b || s[2] != c || s[3] != d) _sources = s = new[] { a, b, c, d };
        return s;
    }

    public static void Play(AudioSource?[] sources, int index, AudioClip? clip, float pitch)
    {
        if ((uint)index >= (uint)sources.Length) return;
        var src = sources[index];
        if (src == null || clip == null) return;
        src.Clip = clip;
        src.Pitch = pitch;
        src.Play();
    }
}
