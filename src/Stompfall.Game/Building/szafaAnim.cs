using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Building;

#pragma warning disable CS8981 // the game's own class names
/// <summary>A wardrobe's clip event, passed to its receiver.</summary>
public sealed class szafaAnim : Component
{
    public SceneObject? ObjAnim;

    private void CarHit() => ObjAnim?.SendMessage("CarHit");
}
