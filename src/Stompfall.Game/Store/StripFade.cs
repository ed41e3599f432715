using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Store;

/// <summary>
/// A card on a sliding strip fades out towards the page's edges, so the strip reads as a
/// window onto the shelf and nothing spills over the sides of a wide window.
/// </summary>
public sealed class StripFade : Component
{
    /// <summary>The page the strip belongs to; distances are measured from its middle.</summary>
    public Transform? Page;
    /// <summary>Fully shown within this distance of the middle (canvas units), gone beyond <see cref="Gone"/>.</summary>
    public float Full = 150f, Gone = 330f;

    private UiWidget[] _widgets = Array.Empty<UiWidget>();
    private float[] _alpha = Array.Empty<float>();
    private float _shown = -1f;

    protected override void Start()
    {
        _widgets = SceneObject.GetComponentsInChildren<UiWidget>(true);
        _alpha = new float[_widgets.Length];
        for (int i = 0; i < _widgets.Length; i++) _alpha[i] = _widgets[i].Color.A;
    }

    protected override void LateUpdate()
    {
        if (Page == null) return;
        float d = MathF.Abs(Transform.Position.X - Page.Position.X);
        float k = d <= Full ? 1f : d >= Gone ? 0f : 1f - (d - Full) / (Gone - Full);
        if (k == _shown) return;
        _shown = k;
        for (int i = 0; i < _widgets.Length; i++)
        {
            var w = _widgets[i];
            w.Color = w.Color with { A = _alpha[i] * k };
        }
    }
}
