using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>Removes its object <see cref="time"/> seconds after it was created.</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class kill : Component
{
    public float time = 2f;

    protected override void Awake() => Destroy(SceneObject, time);
}
