/*
 * Runs the intro as a chain of messages and animation events, with no update loop. StartPocz
 * stages the scene, loads both clips and plays "cam1" on the holder; camH passes that animation's
 * events on as Boom and Koniec. StartPocz has to come first, because Boom plays the music clip it
 * loaded and Koniec enables the follow whose target it set.
 */
using System.Collections;
using System.Numerics;
using Stompfall.Audio;
using Stompfall.Routines;
using Stompfall.Scenes;
using Stompfall.Tweens;

namespace Stompfall.Core;

/// <summary>
/// The global camera: runs the intro that opens each game started from the menu. The holder's
/// animation "cam1" raises "Boom" (the bank blows, the intro figure jumps out) and "Koniec" (the
/// camera is handed to the game).
/// </summary>
public sealed class camGlob : Component
{
    public SceneObject? bankKontener;
    public Hazards.bombBank? bomb;
    public SceneObject? bombaGO;
    public SmoothFollow? camHolder;
    public Transform? CamHolderObj;
    public SceneObject? CamHolderGObj;
    public Transform? Kol1, Kol2;
    public AudioSource? ASourceM;
    public AudioClip? CityAud, music;
    public SceneObject? intrPlayr;
    public Animation.AnimationPlayer? intrPlayerAnim;
    public SceneObject? intrPlayerobj;
    public Transform? spawner;
    public Transform? graKont;
    public Transform? kamH00;
    public Transform? trans;
    public Ui.ObslMenu? OblsMenuSkr;

    private static readonly WaitForSeconds Wait05 = new(0.5f);

    protected override void Awake() => trans ??= Transform;

    private void StartPocz()
    {
        bankKontener?.SetActive(true);
        intrPlayr?.SetActive(false);
        bombaGO?.SendMessage("Reset");
        music = Scene.Resources.Load<AudioClip>("m1");
        CityAud = Scene.Resources.Load<AudioClip>("caps");
        if (ASourceM != null && CityAud != null)
        {
            ASourceM.Clip = CityAud;
            ASourceM.Loop = true;
            ASourceM.Play();
        }
        // Dropping the menu's reference before UnloadUnused lets its music be released, while the
        // two clips just loaded stay held by the fields here.
        if (OblsMenuSkr != null) OblsMenuSkr.MuzaMenu = null;
        Scene.Resources.UnloadUnused();
        CamHolderGObj?.GetComponent<Animation.AnimationPlayer>()?.Play("cam1");
        if (camHolder != null) camHolder.targetTrans = spawner;
        if (kamH00 != null) { var p = kamH00.LocalPosition; kamH00.LocalPosition = new Vector3(p.X, 0f, p.Z); }
    }

    private IEnumerator Boom()
    {
        if (bomb != null) bomb.start = true;
        yield return Wait05;
        trans = Transform;
        if (ASourceM != null && music != null)
        {
            ASourceM.Clip = music;
            ASourceM.Loop = true;
            ASourceM.Play();
        }
        // Once the source has switched to the music, this field is the last reference kept here,
        // so clearing it lets the unload free the city clip.
        CityAud = null;
        Scene.Resources.UnloadUnused();
        intrPlayr?.SetActive(true);
        intrPlayerAnim?.Play("jaInt");
        intrPlayerobj?.SendMessage("WybrGlowy");
    }

    private void Koniec()
    {
        // Where a ShaftFrame watches this follow, enabling it also starts the correction that
        // keeps the view inside the shaft.
        if (camHolder != null) camHolder.Enabled = true;
        if (CamHolderObj != null)
        {
            // Both go under the holder before the holder goes under graKont, so they are carried
            // along with it.
            Kol1?.SetParent(CamHolderObj, true);
            Kol2?.SetParent(CamHolderObj, true);
            if (graKont != null) CamHolderObj.SetParent(graKont, true);
        }
        bankKontener?.SetActive(false);
    }

    /// <summary>Short shake of the global camera (the bank blast).</summary>
    private void Shake1() => Scene.Tweens.ShakePosition(SceneObject, BankShake);

    // The tween runner copies its arguments, so the shake keeps one set.
    private static readonly TweenArgs BankShake = new()
    {
        Amount = new Vector3(0.1f, 0.1f, 0f), Time = 0.7f, EaseType = "easeInQuad", IsLocal = true,
        OnComplete = nameof(AfterShake),
    };

    /// <summary>
    /// Rests the camera at local x -0.1, not at zero, whatever offset the shake left.
    /// </summary>
    private void AfterShake() => Transform.LocalPosition = new Vector3(-0.1f, 0f, 0f);
}
