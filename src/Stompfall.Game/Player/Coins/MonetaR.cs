using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Player.Coins;

/// <summary>
/// A lying coin used once per placement (in arrangements that are made and torn down with their
/// block): touched, its collider goes off and its body stops, until the arrangement is made again.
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
        // Switched off rather than removed: the arrangement is taken again whole at its next use.
        if (myKol != null) myKol.Enabled = false;
        if (_body != null) _body.IsKinematic = true;
    }

    protected override void Update()
    {
        if (przyciagaj) Fly();
    }
}
