/*
 * Open stops earlier tweens, scales Calosc up from Small and at the same time starts TelKont
 * rocking. The rocking needs no callbacks to repeat, as its tween loops by itself, and StopParts
 * is what stops it.
 */
using System.Numerics;
using Stompfall.Scenes;
using Stompfall.Tweens;

#pragma warning disable CS8981 // the game keeps its designers' lower-case names

namespace Stompfall.Ui;

/// <summary>Card 4: the rocket. A phone rocks from side to side until the card is closed.</summary>
public sealed class tutorial4 : TutorialCard
{
    public SceneObject? TelKont;

    private TweenArgs? _open;
    private readonly TweenArgs _rock = new() { Target = new Vector3(0, 0, -18f), Time = 0.4f, EaseType = "easeInOutQuad", IsLocal = true, IgnoreTimeScale = true, LoopType = LoopType.PingPong };

    protected override void Awake()
    {
        base.Awake();
        _open = Opening(1.2f, null);
    }

    protected override void Open()
    {
        if (TelKont != null) Tw.Stop(TelKont);
        Tw.Stop(SceneObject);
        if (Calosc != null)
        {
            Tw.Stop(Calosc);
            Calosc.Transform.LocalScale = Small;
        }
        tlo?.SetActive(true);
        if (Calosc != null) Tw.ScaleTo(Calosc, _open!);
        if (TelKont != null)
        {
            // The start angle mirrors the tween's target, so the phone swings evenly about
            // upright: 18 to -18 degrees in 0.4 s, and back in another 0.4 s.
            TelKont.Transform.LocalEulerAngles = new Vector3(0, 0, 18f);
            Tw.RotateTo(TelKont, _rock);
        }
    }

    private void dalej() { }

    protected override void StopParts()
    {
        if (TelKont != null) Tw.Stop(TelKont);
    }
}
