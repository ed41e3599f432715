/*
 * Reads the X velocity of the Rigidbody found in Awake each frame and sets the local rotation to
 * identity or a half turn about Y.
 */
using System.Numerics;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Player;

/// <summary>Turns a decorative figure towards the way its body moves.</summary>
internal sealed class WalkerFacing : Component
{
    private static readonly Quaternion Back = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    private Rigidbody? _body;

    protected override void Awake() => _body = SceneObject.GetComponentInParent<Rigidbody>();

    protected override void Update()
    {
        if (_body == null) return;
        float vx = _body.Velocity.X;
        // Between -0.01 and 0.01 neither branch runs, so a standing figure keeps its last facing.
        if (vx > 0.01f) Transform.LocalRotation = Quaternion.Identity;
        else if (vx < -0.01f) Transform.LocalRotation = Back;
    }
}
