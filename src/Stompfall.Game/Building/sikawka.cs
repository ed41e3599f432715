using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>A hose: what its spray hits that is on fire ("Ogien") is put out ("Dostalem").</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class sikawka : Component
{
    private void OnParticleCollision(SceneObject other)
    {
        if (other.Tag == "Ogien") other.SendMessage("Dostalem");
    }
}
