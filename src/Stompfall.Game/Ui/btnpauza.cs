/*
 * A click hides this button, sends KoniecBtn and Playbtn out from the centre to x -69 and 69, and
 * sets Org.Pauza. The tweens ignore the time scale.
 */
using System.Numerics;
using Stompfall.Core;
using Stompfall.Scenes;
using Stompfall.Tweens;

namespace Stompfall.Ui;

/// <summary>The in-run pause button: it hides, the resume and end buttons spring out, the game stops.</summary>
public sealed class btnpauza : Component
{
    public SceneObject? KoniecBtn;
    public SceneObject? Playbtn;

    private readonly TweenArgs _left = new() { Time = 1.4f, Target = new Vector3(-69, 0, 0), IsLocal = true, EaseType = "easeOutElastic", IgnoreTimeScale = true };
    private readonly TweenArgs _right = new() { Time = 1.4f, Target = new Vector3(69, 0, 0), IsLocal = true, EaseType = "easeOutElastic", IgnoreTimeScale = true };

    private void OnClick()
    {
        SceneObject.SetActive(false);
        SpringOut(KoniecBtn, _left);
        SpringOut(Playbtn, _right);
        Org.Pauza = true;
    }

    private void SpringOut(SceneObject? b, TweenArgs args)
    {
        if (b == null) return;
        var lp = b.Transform.LocalPosition;
        b.Transform.LocalPosition = lp with { X = 0 };
        b.SetActive(true);
        // Only x is kept from the prepared target; with the button at y 20 and z 0, the left one
        // ends at (-69, 20, 0).
        args.Target = new Vector3(args.Target.X, lp.Y, lp.Z);
        Scene.Tweens.MoveTo(b, args);
    }
}
