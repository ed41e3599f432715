using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Store;

/// <summary>A tab button of the store: lights its own background and asks for its tab.</summary>
public sealed class BtnStore : Component
{
    public Store? StoreS;
    public UiSprite? Tlo;
    public Color Color1 = Color.White;
    public int MyId = 1;

    protected override void Awake() => StoreS ??= Scene.FindComponent<Store>();

    private void OnClick()
    {
        if (Tlo != null) Tlo.Color = Color1;
        if (StoreS != null) StoreS.PodstrId = MyId;
    }
}
