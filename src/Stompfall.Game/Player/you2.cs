using System.Numerics;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Player;

/// <summary>
/// The little figure running back and forth in the main menu. It turns at its two marks every
/// frame and also every physics step: a slow frame (several steps) would otherwise carry it
/// well past a mark, and off its floor.
/// </summary>
public sealed class you2 : Component
{
    public bool wPrawo;

    private Rigidbody? _body;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void Update() => Run();

    protected override void FixedUpdate() => Run();

    private void Run()
    {
        float x = Transform.Position.X;
        if (x <= -1.3f) wPrawo = true;
        if (x >= 1.2f) wPrawo = false;
        if (_body != null)
        {
            var v = _body.Velocity;
            _body.Velocity = new Vector3(wPrawo ? 5f : -5f, v.Y, v.Z);
        }
    }
}
