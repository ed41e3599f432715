namespace Stompfall.Services;

/// <summary>The container of one network's follow offer.</summary>
#pragma warning disable CS8981 // the game's own lower-case class name
public sealed class FaceLikeKont : FollowOfferBox
{
    protected override bool Taken(Store.Store store) => store.KliknietyFacebook;
}
