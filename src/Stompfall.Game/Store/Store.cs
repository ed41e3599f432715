using Stompfall.Scenes;

namespace Stompfall.Store;

/// <summary>
/// The store page's component. The shelves come with the store itself; for now it answers the
/// menu's refresh request, which sets the current tab up again each time the page is shown.
/// </summary>
public sealed class Store : Component
{
    /// <summary>Refresh request, raised by the menu each time the wheel turns to the store.</summary>
    public bool Odswiez;
    /// <summary>How many times the page was set up since the scene was built.</summary>
    public int Odswiezenia;

    protected override void Update()
    {
        if (!Odswiez) return;
        Odswiez = false;
        Odswiezenia++;
    }
}
