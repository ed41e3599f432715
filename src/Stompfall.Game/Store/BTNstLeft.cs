using Stompfall.Scenes;

namespace Stompfall.Store;

/// <summary>The store's left arrow: the previous item.</summary>
public sealed class BTNstLeft : Component
{
    public Store? StoreS;

    protected override void Awake() => StoreS ??= Scene.FindComponent<Store>();

    private void OnClick() { if (StoreS != null) StoreS.WTyl = true; }
}
