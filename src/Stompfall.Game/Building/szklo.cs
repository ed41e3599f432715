using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>
/// A glass pane: a hit shatters it once. It is switched off, not destroyed, so it is whole again
/// when its storey is placed anew, as the floor pieces are.
/// </summary>
public sealed class szklo : Component
{
    /// <summary>Shatter effect created where the pane was.</summary>
    public Template? partikle;
    public bool dostlaem;

    protected override void OnEnable() => dostlaem = false;

    private void Dostalem(object? kto = null)
    {
        if (dostlaem) return;
        dostlaem = true;
        if (partikle != null) Scene.Instantiate(partikle, Transform.Position, Transform.Rotation);
        SceneObject.SetActive(false);
    }
}
