namespace Stompfall.Services;

/// <summary>The follow offer of one network (see <see cref="FollowOffer"/>).</summary>
public sealed class GetTwiterLike : FollowOffer
{
    protected override string Page => Links.Twitter;
    protected override string Key => "KliknietyTwiter";
    protected override bool Taken(Store.Store store) => store.KliknietyTwiter;
    protected override void MarkTaken(Store.Store store) => store.KliknietyTwiter = true;
}
