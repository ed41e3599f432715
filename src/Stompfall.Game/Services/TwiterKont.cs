namespace Stompfall.Services;

/// <summary>The container of one network's follow offer.</summary>
public sealed class TwiterKont : FollowOfferBox
{
    protected override bool Taken(Store.Store store) => store.KliknietyTwiter;
}
