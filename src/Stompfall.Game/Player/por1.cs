using System.Numerics;
using Stompfall.Audio;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Player;

/// <summary>
/// The frozen shock picture on the character: an outline, a body and a skeleton that swell and
/// flash between two colourings while the character stands frozen. The short picture (id 0)
/// ends itself after a second and frees the character; the long one stays until the character
/// goes (the fatal shock).
/// </summary>
public sealed class por1 : Component
{
    public Color Color1 = Color.Hex(0xFFE94A);
    public Color Color2 = Color.Hex(0xC8F4FF);
    public Color Color3 = Color.Hex(0x1C2452);
    public SpriteRenderer? kontur;
    public SpriteRenderer? szielet;
    public SpriteRenderer? cialo;
    public float skalaF, skalaK;
    /// <summary>Starts above the end so a picture that was never started does nothing.</summary>
    public float skala = 3f;
    public float speed = 1f;
    public float skalaP1 = 1f;
    public float skalaP2 = 1.15f;
    public bool dawaj;
    /// <summary>Seconds between two flashes.</summary>
    public float czest = 0.1f;
    public SceneObject? Asource4;
    public AudioClip? Audio1, Audio2;
    public Template? partikle;
    public You? skrYou;
    public Rigidbody? You;
    /// <summary>0 the short picture, anything else the long one.</summary>
    public int id;

    private WaitForSeconds? _flash;
    private static readonly WaitForSeconds Quick = new(0.05f);
    private static readonly WaitForSeconds Usual = new(0.1f);
    private int _flashStep, _flashSteps, _quick1, _quick2;

    protected override void Start() => Asource4 ??= Find("ASource4");

    private void Porazenie1() => dawaj = true;

    protected override void Update()
    {
        if (dawaj)
        {
            dawaj = false;
            skala = 0f;
            if (id == 0) Flash(8, 2, 2);
            else Flash(14, 2, 8);
            Stompfall.Player.You.PlayOn(Asource4 ??= Find("ASource4"), Audio1, 1f);
            if (skrYou != null) skrYou.pauza = true;
        }
        if (skala <= 1f)
        {
            skala += speed * Time.DeltaTime;
            float s = Math.Clamp(skala, 0f, 1f);
            skalaF = skalaP1 + (skalaP2 - skalaP1) * s;
            skalaK = skalaP1 + (1.5f * skalaP2 - skalaP1) * s;
            ScaleXY(szielet, skalaF);
            ScaleXY(cialo, skalaF);
            ScaleXY(kontur, skalaK);
        }
        if (skala >= (id == 0 ? 1f : 2f) && skala < 3f) Finish();
    }

    private void Finish()
    {
        skala = 3f;
        SceneObject.SetActive(false);
        Stompfall.Player.You.PlayOn(Asource4, Audio2, 1f);
        if (partikle != null) Scene.Instantiate(partikle, Transform.Position, Transform.Rotation);
        if (skrYou != null) skrYou.pauza = false;
        if (You != null) You.IsKinematic = false;
    }

    private static void ScaleXY(SpriteRenderer? r, float k)
    {
        if (r == null) return;
        var t = r.Transform;
        t.LocalScale = new Vector3(k, k, t.LocalScale.Z);
    }

    /// <summary>A: bright outline, pale body, dark bones. B: the X-ray, dark body and glowing bones.</summary>
    private void Colouring(bool a)
    {
        if (kontur != null) kontur.Color = a ? Color1 : Color2;
        if (cialo != null) cialo.Color = a ? Color2 : Color3;
        if (szielet != null) szielet.Color = a ? Color3 : Color2;
    }

    // The short flash is eight steps, the long one fourteen; the third step (and the long one's
    // ninth) is the quick one, so the flicker has a stutter in it. Each step is a delayed call
    // (a shock allocates nothing); a new shock starts the flicker over.
    private void Flash(int steps, int quick1, int quick2)
    {
        StopAllCoroutines();
        _flashSteps = steps;
        _quick1 = quick1;
        _quick2 = quick2;
        _flashStep = 0;
        FlashStep();
    }

    private void FlashStep()
    {
        if (_flashStep >= _flashSteps)
        {
            Colouring(true);
            return;
        }
        int i = _flashStep++;
        Colouring(i % 2 == 0);
        var wait = i == _quick1 || i == _quick2 ? Quick : czest == 0.1f ? Usual : _flash ??= new WaitForSeconds(czest);
        StartDelayed(wait, NextFlash);
    }

    private static readonly Action<Component, object?> NextFlash = static (c, _) => ((por1)c).FlashStep();
}
