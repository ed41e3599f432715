using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Player.Coins;

/// <summary>
/// A lying coin used once (in arrangements that are created and destroyed with their block):
/// touched, it loses its collider and body for the rest of its life. They are switched off,
/// not destroyed, so the coin and what holds it can be reused as built.
/// </summary>
public sealed class MonetaR : LyingCoin
{
    private Rigidbody? _body;

    protected override void Awake()
    {
        base.Awake();
        _body = GetComponent<Rigidbody>();
    }

    protected override void PickedUp()
    {
        if (myKol != null) myKol.Enabled = false;
        if (_body != null) _body.Enabled = false;
    }

    protected override void Update()
    {
        if (przyciagaj) Fly();
    }
}
