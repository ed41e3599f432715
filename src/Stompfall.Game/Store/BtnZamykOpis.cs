/*
 * Relays a click to the store, which slides the description shut.
 */
using Stompfall.Scenes;

namespace Stompfall.Store;

/// <summary>The description panel's close button.</summary>
public sealed class BtnZamykOpis : Component
{
    public Store? StoreS;

    protected override void Awake() => StoreS ??= Scene.FindComponent<Store>();

    /// <summary>
    /// The string must match the name of Store's private ZamykOpis routine.
    /// </summary>
    private void OnClick() => StoreS?.SceneObject.SendMessage("ZamykOpis");
}
