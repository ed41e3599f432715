using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Tweens;

public enum TweenKind { Value, Move, Scale, Rotate, ShakePosition, ShakeRotation, PunchScale }

/// <summary>Runs the scene's tweens in the tween phase of the frame. One tween per kind per object.</summary>
public sealed partial class TweenRunner
{
    private readonly Scene _scene;
    internal TweenRunner(Scene scene) => _scene = scene;

    public void ValueTo(SceneObject target, TweenArgs args) => throw new NotImplementedException();
    public void MoveTo(SceneObject target, TweenArgs args) => throw new NotImplementedException();
    public void MoveBy(SceneObject target, TweenArgs args) => throw new NotImplementedException();
    public void ScaleTo(SceneObject target, TweenArgs args) => throw new NotImplementedException();
    public void RotateTo(SceneObject target, TweenArgs args) => throw new NotImplementedException();
    public void RotateBy(SceneObject target, TweenArgs args) => throw new NotImplementedException();
    public void ShakePosition(SceneObject target, TweenArgs args) => throw new NotImplementedException();
    public void PunchScale(SceneObject target, TweenArgs args) => throw new NotImplementedException();
    public void Stop(SceneObject target) => StopAll(target);
    public void Stop(SceneObject target, TweenKind kind) { }
    public int CountOn(SceneObject target) => 0;

    internal void StopAll(SceneObject target) { }
    internal void Advance() { }
    internal void Clear() { }
}
