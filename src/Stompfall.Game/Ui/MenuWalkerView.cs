using System.Numerics;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Ui;

/// <summary>
/// The menu walker on the home page. Its body (<see cref="Player.you2"/>) runs on a little stage
/// of its own in the world, which the menu does not draw; this puts the canvas figure where the
/// body is on its stage, facing the way it runs. The stage only runs while the page shows.
/// </summary>
public sealed class MenuWalkerView : Component
{
    /// <summary>The stage: its floor and the walker's body.</summary>
    public SceneObject? Stage;
    public Rigidbody? Walker;
    /// <summary>The figure's holder, moved and mirrored here (the walk clip owns the figure's own scale).</summary>
    public Transform? Figure;
    /// <summary>World height of the stage's floor top.</summary>
    public float FloorY;

    protected override void OnEnable() => Stage?.SetActive(true);
    protected override void OnDisable() => Stage?.SetActive(false);

    protected override void LateUpdate()
    {
        if (Walker == null || Figure == null) return;
        var p = Walker.Transform.Position;
        Figure.LocalPosition = new Vector3(p.X, p.Y - FloorY, 0f);
        float vx = Walker.Velocity.X;
        var sc = Figure.LocalScale;
        if (vx > 0.01f && sc.X < 0) Figure.LocalScale = sc with { X = MathF.Abs(sc.X) };
        else if (vx < -0.01f && sc.X > 0) Figure.LocalScale = sc with { X = -sc.X };
    }
}
