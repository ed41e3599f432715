using System.Collections;
using System.Numerics;
using Stompfall.Routines;
using Stompfall.Scenes;
using Stompfall.Tweens;

namespace Stompfall.Services;

/// <summary>The exit panel: its card slides down from above ("WysIn") and back up ("WysOut").</summary>
public sealed class panExir : Component
{
    private static readonly WaitForSecondsRealtime Out = new(0.4f);

    public SceneObject? karta;
    public bool wysun;

    private readonly TweenArgs _in = new() { Time = 0.5f, IsLocal = true, EaseType = "easeOutQuad", IgnoreTimeScale = true };
    private readonly TweenArgs _out = new() { Time = 0.4f, IsLocal = true, EaseType = "easeInOutQuad", IgnoreTimeScale = true };

    private void WysIn()
    {
        // Called back while still sliding out: the pending hide must not close the panel again.
        StopAllCoroutines();
        if (karta != null)
        {
            var lp = karta.Transform.LocalPosition;
            karta.Transform.LocalPosition = lp with { Y = 800f };
            _in.Target = lp with { Y = 44.71602f };
            Scene.Tweens.MoveTo(karta, _in);
        }
        wysun = true;
    }

    private IEnumerator WysOut()
    {
        if (karta != null)
        {
            var lp = karta.Transform.LocalPosition;
            _out.Target = lp with { Y = 800f };
            Scene.Tweens.MoveTo(karta, _out);
        }
        wysun = false;
        yield return Out;
        if (karta != null) Scene.Tweens.Stop(karta);
        SceneObject.SetActive(false);
    }
}
