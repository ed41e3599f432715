using Stompfall.Player;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>The bathtub's ride trigger (layer 11): hands the character that dropped in to its tub.</summary>
public sealed class przkeaznik : Component
{
    public wanna? wannaS;

    private void WWannie(SceneObject x)
    {
        if (wannaS != null)
        {
            wannaS.Player = x.GetComponent<You>();
            wannaS.PlayTr = x.Transform;
            wannaS.teraz = true;
        }
        SceneObject.SetActive(false);
    }
}
