using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Building;

#pragma warning disable CS8981 // the game's own class names
/// <summary>A hydrant's clip events, passed to its receiver.</summary>
public sealed class hydrAnim : Component
{
    public SceneObject? obsAnim;

    private void FontannaStart() => obsAnim?.SendMessage("FontannaStart");
    private void ufohit() => obsAnim?.SendMessage("ufohit");
}
