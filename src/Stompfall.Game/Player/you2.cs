using System.Numerics;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Player;

/// <summary>The little figure running back and forth behind the main menu.</summary>
public sealed class you2 : Component
{
    public bool wPrawo;

    private Rigidbody? _body;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (_body != null)
        {
            var v = _body.Velocity;
            _body.Velocity = new Vector3(wPrawo ? 5f : -5f, v.Y, v.Z);
        }
        float x = Transform.Position.X;
        if (x <= -1.3f) wPrawo = true;
        if (x >= 1.2f) wPrawo = false;
    }
}
