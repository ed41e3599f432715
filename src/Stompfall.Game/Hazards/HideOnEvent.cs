using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>Lets a clip hide its own object at its end (the "SetActiveFalse" event).</summary>
public sealed class HideOnEvent : Component
{
    private void SetActiveFalse() => SceneObject.SetActive(false);
}
