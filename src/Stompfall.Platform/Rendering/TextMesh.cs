using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Rendering;

/// <summary>Text in the world (floor numbers, score popups).</summary>
public sealed class TextMesh : Renderer
{
    public string Text = "";
    /// <summary>Height of a line in world units.</summary>
    public float CharacterSize = 0.5f;
    public TextAnchor Anchor = TextAnchor.MiddleCenter;
    public bool Bold = true;
    public Color OutlineColor = new(0.1f, 0.08f, 0.12f, 1f);
    public override Physics.Bounds WorldBounds =>
        BoundsOf(Transform, new Vector3(MathF.Max(1, Text.Length) * CharacterSize * 0.3f, CharacterSize * 0.5f, 0.01f));
}
