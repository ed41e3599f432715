using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>The look of a blast: its flash and ring fade out over the blast's life so it ends softly, not in a cut.</summary>
public sealed class BlastFade : Component
{
    public float life = 0.5f;
    public SpriteRenderer[] sprites = System.Array.Empty<SpriteRenderer>();

    private float _t;

    protected override void Update()
    {
        _t += Time.DeltaTime;
        float k = MathUtil.Clamp01(_t / life);
        // Full strength for the first half, then away.
        float a = k < 0.5f ? 1f : 1f - (k - 0.5f) * 2f;
        for (int i = 0; i < sprites.Length; i++) sprites[i].Color = sprites[i].Color with { A = a };
    }
}
