using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Player.Coins;

/// <summary>
/// A lying coin used once (in arrangements that are created and destroyed with their block):
/// touched, it loses its collider and body for good.
/// </summary>
public sealed class MonetaR : LyingCoin
{
    protected override void PickedUp()
    {
        if (myKol != null) { DestroyComponent(myKol); myKol = null; }
        var body = GetComponent<Rigidbody>();
        if (body != null) DestroyComponent(body);
    }

    protected override void Update()
    {
        if (przyciagaj) Fly();
    }
}
