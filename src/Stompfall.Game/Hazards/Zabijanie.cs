using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>Removes its object a set time after its first frame.</summary>
public sealed class Zabijanie : Component
{
    public float time = 1f;

    protected override void Start() => Destroy(SceneObject, time);
}
