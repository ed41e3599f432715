/*
 * Runs the opening of the bank in two steps called from outside, Boom and then Otwarty2. Awake
 * pairs each coin object in Monetki with its moneta4 script, and Start fetches the shared sound
 * sources that both steps play through. Otwarty2 is a routine: it shows all the coins together,
 * then releases them one at a time by resetting fields on their scripts.
 */
using System.Collections;
using System.Numerics;
using Stompfall.Audio;
using Stompfall.Player.Coins;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>
/// The casino's bank. Its opening clip calls <see cref="Boom"/> (the lock gives) and
/// <see cref="Otwarty2"/> (the door blows open and the bonus coins pour out, one every 0.05 s).
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case class name
public sealed class sejf_kasyno : Component
{
    private static readonly WaitForSeconds Wait02 = new(0.2f);
    private static readonly WaitForSeconds Wait005 = new(0.05f);

    public SceneObject[] Monetki = Array.Empty<SceneObject>();
    public moneta4?[] MonetkiSkr = Array.Empty<moneta4?>();
    public AudioSource?[] audioS = Array.Empty<AudioSource?>();
    public AudioClip? Otwieranie, Wybuch;
    public Template? partikle;

    protected override void Start() => audioS = AKasyno.SharedSources();

    protected override void Awake()
    {
        // A shorter script array is replaced whole, not topped up, so index i matches the same
        // coin in both arrays. A coin without the script leaves a null.
        if (MonetkiSkr.Length < Monetki.Length)
        {
            MonetkiSkr = new moneta4?[Monetki.Length];
            for (int i = 0; i < Monetki.Length; i++) MonetkiSkr[i] = Monetki[i]?.GetComponent<moneta4>();
        }
    }

    private void Boom() => AKasyno.Play(audioS, 3, Otwieranie, 1f);

    private void Otwarty() { }

    private IEnumerator Otwarty2()
    {
        AKasyno.Play(audioS, 3, Wybuch, 1f);
        var p = Transform.Position;
        if (partikle != null) Scene.Instantiate(partikle, new Vector3(p.X, p.Y, p.Z - 2f), Quaternion.Identity);
        Core.Org.kontKam?.SendMessage("Shake2");
        yield return Wait02;
        foreach (var m in Monetki) m?.SetActive(true);
        for (int i = 0; i < MonetkiSkr.Length; i++)
        {
            // The wait comes before the null check, so an empty slot still takes its turn. Coin i
            // is released about 0.2 + 0.05 × (i + 1) s after the blast: the first at 0.25 s, the
            // tenth at 0.7 s.
            yield return Wait005;
            var c = MonetkiSkr[i];
            if (c == null) continue;
            c.dawaj = true;
            c.blok = false;
            c.a = false;
            c.speedo = 20f;
            c.skala1 = 0f;
            c.speed2 = 10f;
        }
    }
}
