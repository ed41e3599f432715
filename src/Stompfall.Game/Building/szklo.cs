using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>A glass pane: a hit shatters it once.</summary>
public sealed class szklo : Component
{
    /// <summary>Shatter effect created where the pane was.</summary>
    public Template? partikle;
    public bool dostlaem;

    private void Dostalem(object? kto = null)
    {
        if (dostlaem) return;
        dostlaem = true;
        if (partikle != null) Scene.Instantiate(partikle, Transform.Position, Transform.Rotation);
        Destroy(SceneObject);
    }
}
