/*
 * Plays a lost life as a chain of tweens, in which each completion callback starts the next step.
 * RobTo sets the count and grows the black heart, BlackGrown grows the red one, and RedGrown
 * lowers the count, sends the red heart and the number away and shrinks the black heart. BlackGone
 * then destroys the whole object, about 3.1 s after the start (0.2 + 0.2 + 0.7 + 2). Both heart
 * objects must be set for the chain to run to its end.
 */
using System.Collections;
using System.Numerics;
using Stompfall.Audio;
using Stompfall.Rendering;
using Stompfall.Routines;
using Stompfall.Scenes;
using Stompfall.Tweens;
using Stompfall.Ui;

namespace Stompfall.Progress;

/// <summary>
/// The heart shown where the character respawns: a black heart and a red one spring up with
/// the lives before the loss, the count drops by one, and the red heart floats up and fades.
/// </summary>
public sealed class SerceAnim : Component
{
    private static readonly WaitForSeconds Wait01 = new(0.1f);
    private static readonly WaitForSeconds Wait2 = new(2f);

    public float Life;
    public SpriteRenderer? hart;
    public SceneObject? hartObj;
    public SpriteRenderer? hartBlack;
    public SceneObject? hartBlackObj;
    public TextMesh? fontS;
    public SceneObject? fontObj;
    public SceneObject? partikel;
    public AudioClip? Sound1, Sound2;

    private AudioSource? _source;

    /// <summary>
    /// OnUpdate and OnComplete find their methods by name, so renaming one means changing its
    /// string too.
    /// </summary>
    private readonly TweenArgs _growBlack = new() { From = 0, To = 4, Time = 0.2f, EaseType = "spring", OnUpdate = "ScaleBlack", OnComplete = "BlackGrown" };
    private readonly TweenArgs _growRed = new() { From = 0, To = 4, Time = 0.2f, EaseType = "spring", OnUpdate = "ScaleRed", OnComplete = "RedGrown" };
    private readonly TweenArgs _shrinkBlack = new() { From = 4, To = 0, Time = 0.7f, EaseType = "easeOutQuart", OnUpdate = "ScaleBlack", OnComplete = "BlackGone" };
    private readonly TweenArgs _fade = new() { To = 0, Time = 1f };
    private readonly TweenArgs _rise = new() { Amount = new Vector3(0, 1, 0), Time = 1.7f, EaseType = "easeOutQuart" };

    protected override void Awake() => _source = GetComponent<AudioSource>();

    /// <summary>
    /// n is the count before the loss; RedGrown takes the one off.
    /// </summary>
    private void RobTo(float n)
    {
        Life = n;
        if (hartBlackObj != null)
        {
            hartBlackObj.Transform.LocalScale = new Vector3(0, 0, 1);
            hartBlackObj.SetActive(true);
            // The tween runs on the heart, but its callbacks are methods of this component, so
            // they are directed to this object.
            _growBlack.CallbackTarget = SceneObject;
            Scene.Tweens.ValueTo(hartBlackObj, _growBlack);
        }
        if (fontS != null) fontS.Text = UiText.Format(Life);
        fontObj?.SetActive(true);
        partikel?.SetActive(true);
    }

    private void ScaleBlack(float v) { if (hartBlackObj != null) hartBlackObj.Transform.LocalScale = new Vector3(v, v, 1); }
    private void ScaleRed(float v) { if (hartObj != null) hartObj.Transform.LocalScale = new Vector3(v, v, 1); }

    private void BlackGrown()
    {
        if (hartObj != null)
        {
            // Set to zero before it is activated, so the heart doesn't flash at its old size.
            hartObj.Transform.LocalScale = new Vector3(0, 0, 1);
            hartObj.SetActive(true);
            _growRed.CallbackTarget = SceneObject;
            Scene.Tweens.ValueTo(hartObj, _growRed);
        }
        Play(Sound1);
    }

    private IEnumerator RedGrown()
    {
        Life -= 1;
        if (fontS != null) fontS.Text = UiText.Format(Life);
        if (hartObj != null) { Scene.Tweens.FadeTo(hartObj, _fade); Scene.Tweens.MoveBy(hartObj, _rise); }
        // The number shares the heart's fade and rise settings, so the two leave together.
        if (fontObj != null) { Scene.Tweens.FadeTo(fontObj, _fade); Scene.Tweens.MoveBy(fontObj, _rise); }
        if (hartBlackObj != null)
        {
            _shrinkBlack.CallbackTarget = SceneObject;
            Scene.Tweens.ValueTo(hartBlackObj, _shrinkBlack);
        }
        yield return Wait01;
        Play(Sound2);
    }

    private IEnumerator BlackGone()
    {
        // The rise lasts 1.7 s from RedGrown and the destruction comes 2.7 s after it, so the
        // movement finishes first.
        yield return Wait2;
        Destroy(SceneObject);
    }

    private void Play(AudioClip? clip)
    {
        if (_source == null || clip == null) return;
        _source.Pitch = 1f;
        _source.PlayOneShot(clip);
    }
}
