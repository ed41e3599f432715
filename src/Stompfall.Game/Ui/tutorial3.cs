/*
 * Open stops running tweens, shows tlo and scales Calosc up from Small; dalej then calls
 * PauseThenNext. Dalej1 only stops this object's tweens and starts none.
 */
using Stompfall.Tweens;

#pragma warning disable CS8981 // the game keeps its designers' lower-case names

namespace Stompfall.Ui;

/// <summary>Card 3: the ball. It springs open a little larger than the others and stands still.</summary>
public sealed class tutorial3 : TutorialCard
{
    private TweenArgs? _open;

    protected override void Awake()
    {
        base.Awake();
        _open = Opening(1.2f, "dalej");
    }

    protected override void Open()
    {
        Tw.Stop(SceneObject);
        if (Calosc != null)
        {
            Tw.Stop(Calosc);
            // A reopened card would otherwise start growing from the scale it was left at.
            Calosc.Transform.LocalScale = Small;
        }
        tlo?.SetActive(true);
        if (Calosc != null) Tw.ScaleTo(Calosc, _open!);
    }

    private void dalej() => PauseThenNext();

    private void Dalej1()
    {
        Tw.Stop(SceneObject);
    }
}
