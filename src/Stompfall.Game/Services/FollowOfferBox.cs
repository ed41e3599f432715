using Stompfall.Scenes;

namespace Stompfall.Services;

/// <summary>The container of a follow offer: hides itself on its first frame once the offer was taken.</summary>
public abstract class FollowOfferBox : Component
{
    public Store.Store? storeS;

    protected abstract bool Taken(Store.Store store);

    protected override void Awake() => storeS ??= Scene.FindComponent<Store.Store>();

    protected override void Start()
    {
        if (storeS != null && Taken(storeS) && SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }
}
