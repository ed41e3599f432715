using System.Numerics;
using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Rendering;
using Stompfall.Routines;
using Stompfall.Scenes;
using Stompfall.Tweens;
using Stompfall.Ui;

namespace Stompfall.Player.Coins;

/// <summary>
/// The excellent-floor popup: shown by a house block when every coin of its floor was taken
/// in the air. It scores, plays the streak sound, bursts and follows the floor on screen for 2 s.
/// </summary>
public sealed class bonusP : Component
{
    private static readonly WaitForSeconds ShowTime = new(2f);
    private static readonly string[] Numbers = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    public Vector3 TargetS;
    public Camera? worldCamera;
    public Camera? guiCamera;
    public Transform? trans;
    public bool obliczaj;
    public SceneObject? sourceA;
    public AudioClip? AlarmSource;
    public UiLabel? numerL;
    public Template? partikle;

    private readonly TweenArgs _pop = new() { Time = 0.6f, Amount = new Vector3(0.5f, 0.5f, 0f) };

    protected override void Awake() => trans ??= Transform;

    internal void D(float h)
    {
        worldCamera ??= Scene.Rendering.GameCamera;
        guiCamera ??= Scene.Rendering.InterfaceCamera;
        var src = sourceA?.GetComponent<AudioSource>();
        if (src != null && AlarmSource != null)
        {
            src.Pitch = Org.EcxNal / 2.5f + 1f;
            src.Clip = AlarmSource;
            src.Play();
        }
        if (numerL != null) numerL.Text = (uint)Org.EcxNal < Numbers.Length ? Numbers[Org.EcxNal] : Org.EcxNal.ToString();
        Org.destrScore += 20;
        if (partikle != null) Scene.Instantiate(partikle, new Vector3(0, h, 0), Transform.Rotation);
        TargetS = new Vector3(0.2f, h, 0);
        obliczaj = true;
        SceneObject.Transform.LocalScale = Vector3.One;
        Scene.Tweens.PunchScale(SceneObject, _pop);
        // A delayed call rather than a routine: a routine is made anew for each popup.
        StartDelayed(ShowTime, static (c, _) =>
        {
            var popup = (bonusP)c;
            popup.obliczaj = false;
            popup.SceneObject.SetActive(false);
        });
    }

    protected override void LateUpdate()
    {
        if (!obliczaj || trans == null) return;
        var p = UiFollow.CanvasPointOf(TargetS, worldCamera, guiCamera);
        trans.Position = new Vector3(p.X, p.Y, trans.Position.Z);
    }
}
