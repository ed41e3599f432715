using Stompfall.Scenes;

namespace Stompfall.Animation;

/// <summary>Advances keyframe and sprite animations in the tween phase of the frame.</summary>
public sealed partial class AnimationSystem
{
    private readonly Scene _scene;
    internal AnimationSystem(Scene scene) => _scene = scene;
    internal void Advance() { }
}
