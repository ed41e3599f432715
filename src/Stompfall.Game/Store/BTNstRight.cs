using Stompfall.Scenes;

namespace Stompfall.Store;

/// <summary>The store's right arrow: the next item.</summary>
public sealed class BTNstRight : Component
{
    public Store? StoreS;

    protected override void Awake() => StoreS ??= Scene.FindComponent<Store>();

    private void OnClick() { if (StoreS != null) StoreS.Wprzod = true; }
}
