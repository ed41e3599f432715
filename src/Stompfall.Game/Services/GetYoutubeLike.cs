namespace Stompfall.Services;

/// <summary>The follow offer of one network (see <see cref="FollowOffer"/>).</summary>
public sealed class GetYoutubeLike : FollowOffer
{
    protected override string Page => Links.YouTube;
    protected override string Key => "kliknietyYoutube";
    protected override bool Taken(Store.Store store) => store.kliknietyYoutube;
    protected override void MarkTaken(Store.Store store) => store.kliknietyYoutube = true;
}
