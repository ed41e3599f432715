namespace Stompfall.Services;

/// <summary>The follow offer of one network (see <see cref="FollowOffer"/>).</summary>
public sealed class getFaceBookLike : FollowOffer
{
    protected override string Page => Links.Facebook;
    protected override string Key => "KliknietyFacebook";
    protected override bool Taken(Store.Store store) => store.KliknietyFacebook;
    protected override void MarkTaken(Store.Store store) => store.KliknietyFacebook = true;
}
