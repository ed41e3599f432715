/*
 * Accumulates progress in skala each frame, writes the emitter's start alpha as one minus it, and
 * destroys the object at 1; with no emitter only the timed removal remains.
 */
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>Smoke that fades out over 1 / <see cref="timeM"/> seconds and is then removed.</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class cartoonSmoke : Component
{
    public ParticleEmitter? Parti;
    public float timeM = 1f;
    public float skala;

    protected override void Awake() => Parti ??= GetComponent<ParticleEmitter>();

    protected override void Update()
    {
        skala += timeM * Time.DeltaTime;
        // Clamped because the last step can pass 1.
        if (Parti != null) Parti.StartColor = Parti.StartColor with { A = 1f - System.Math.Clamp(skala, 0f, 1f) };
        if (skala >= 1f) Destroy(SceneObject);
    }
}
