using System.Numerics;
using Stompfall.Scenes;
using Stompfall.Tweens;

#pragma warning disable CS8981 // the game keeps its designers' lower-case names

namespace Stompfall.Progress;

/// <summary>
/// The popup's ring: once it has sprung open ("dalej") its cup shows and bounces up to full
/// size. The bounce starts here because a hidden object's tweens do not run.
/// </summary>
public sealed class ikonkaPuch : Component
{
    public SceneObject? ikoObj;

    private readonly TweenArgs _grow = new() { Target = Vector3.One, Time = 0.8f, EaseType = "easeOutElastic", IgnoreTimeScale = true };

    private void dalej()
    {
        if (ikoObj == null) return;
        ikoObj.SetActive(true);
        ikoObj.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1f);
        Scene.Tweens.ScaleTo(ikoObj, _grow);
    }
}
