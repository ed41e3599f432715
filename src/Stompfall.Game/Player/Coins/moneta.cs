using System.Numerics;
using Stompfall.Building;
using Stompfall.Core;
using Stompfall.Physics;

namespace Stompfall.Player.Coins;

/// <summary>
/// A coin lying on a house block; the block's coin pack brings it back at the next placement.
/// </summary>
public sealed class moneta : LyingCoin
{
    public dom? MojDom;

    private Rigidbody? _body;

    protected override void Awake()
    {
        base.Awake();
        _body = GetComponent<Rigidbody>();
    }

    protected override void PickedUp()
    {
        if (_body != null) _body.IsKinematic = true;
        if (myKol != null) myKol.Enabled = false;

        var blok = MojDom;
        if (blok == null) return;
        if (blok.LiczbaMonetTemp > 0) blok.LiczbaMonetTemp -= 1;
        // Every coin of the floor taken before its floor was touched: the floor bonus.
        if (blok.LiczbaMonetTemp <= 0 && !blok.podlogaDotknieta) blok.dawaj = true;
    }

    protected override void Update()
    {
        if (reset)
        {
            reset = false;
            zebrany = false;
            przyciagaj = false;
            Transform.LocalPosition = pozPoczatek;
            if (myKol != null)
            {
                myKol.Radius = Org.MonKolSiz;
                myKol.Enabled = true;
            }
        }
        if (przyciagaj) Fly();
    }
}
