using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Building;

#pragma warning disable CS8981 // the game's own class names
/// <summary>A soda machine's clip event, passed to its receiver.</summary>
public sealed class sodaAnim : Component
{
    public SceneObject? obsAnim;

    private void BoomSzafa() => obsAnim?.SendMessage("BoomSzafa");
}
