using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>On the baton officer's figure: the swing's events reach the officer.</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class palka : Component
{
    public EnemyNew? Skr;

    private void Udezenie() { if (Skr != null) Skr.udezam = true; }

    private void Bije() => Skr?.SendMessage("Bije");
}
