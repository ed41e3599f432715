using Stompfall.Scenes;

namespace Stompfall.Store;

/// <summary>The info button: opens the item's description and hides itself meanwhile.</summary>
public sealed class btnInfoStore : Component
{
    public Store? StoreS;

    protected override void Awake() => StoreS ??= Scene.FindComponent<Store>();

    private void OnClick()
    {
        if (StoreS != null) StoreS.info = true;
        SceneObject.SetActive(false);
    }
}
