using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>On the older grandmother's figure: the slap clip's "Pizgnij" marks the moment of the slap.</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class animBab : Component
{
    public babcia? skr;

    private void Pizgnij() { if (skr != null) skr.pizgnieta = true; }
}
