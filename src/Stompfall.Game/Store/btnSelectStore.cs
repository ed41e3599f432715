using Stompfall.Scenes;

namespace Stompfall.Store;

/// <summary>The select button: asks the store to select the current item.</summary>
public sealed class btnSelectStore : Component
{
    public Store? StoreS;

    protected override void Awake() => StoreS ??= Scene.FindComponent<Store>();

    private void OnClick() { if (StoreS != null) StoreS.Select = true; }
}
