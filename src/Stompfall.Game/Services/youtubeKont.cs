namespace Stompfall.Services;

/// <summary>The container of one network's follow offer.</summary>
public sealed class youtubeKont : FollowOfferBox
{
    protected override bool Taken(Store.Store store) => store.kliknietyYoutube;
}
