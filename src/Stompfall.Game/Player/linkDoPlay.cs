using Stompfall.Core;
using Stompfall.Scenes;

namespace Stompfall.Player;

/// <summary>On the ball figure: publishes the ball's position for coins, enemies and the camera, and passes hits on to the character.</summary>
#pragma warning disable CS8981 // the game's own lower-case class name
public sealed class linkDoPlay : Component
{
    public SceneObject? PlayerObj;
    public You? PlayerSkr;
    public Transform? trans;

    protected override void Awake()
    {
        trans = Transform;
        PlayerSkr ??= SceneObject.GetComponentInParent<You>();
        PlayerObj ??= PlayerSkr?.SceneObject;
    }

    protected override void Update() => Org.PozYou = trans!.Position;

    private void Dostalem(object? attacker)
    {
        if (PlayerObj == null) return;
        if (attacker != null) PlayerObj.SendMessage("Dostalem", attacker);
        else PlayerObj.SendMessage("Dostalem");
    }
}
