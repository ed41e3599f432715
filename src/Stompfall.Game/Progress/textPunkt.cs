using Stompfall.Rendering;
using Stompfall.Scenes;
using Stompfall.Tweens;

namespace Stompfall.Progress;

/// <summary>A score text that fades out when its animation asks (<see cref="Anima"/>).</summary>
public sealed class textPunkt : Component
{
    public TextMesh? spr;

    private readonly TweenArgs _fade = new() { From = 1, To = 0, Time = 1f, OnUpdate = "Fade" };

    protected override void Awake() => spr ??= GetComponent<TextMesh>();

    public void Anima() => Scene.Tweens.ValueTo(SceneObject, _fade);

    private void Fade(float a)
    {
        if (spr != null) spr.Color = spr.Color with { A = a };
    }
}
