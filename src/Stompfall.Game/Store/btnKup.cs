using Stompfall.Scenes;

namespace Stompfall.Store;

/// <summary>The buy button: asks the store to buy the current item.</summary>
public sealed class btnKup : Component
{
    public Store? StoreS;

    protected override void Awake() => StoreS ??= Scene.FindComponent<Store>();

    private void OnClick() { if (StoreS != null) StoreS.Kup = true; }
}
