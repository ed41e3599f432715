using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>On a figure: the events of its clips that belong to the person ("Strzal") are passed on to it.</summary>
public sealed class MessageRelay : Component
{
    public SceneObject? target;

    private void Strzal() => target?.SendMessage("Strzal");
}
