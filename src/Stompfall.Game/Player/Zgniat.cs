using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Player;

/// <summary>The crusher under the feet: touching a floor or glass piece while armed asks the character to detonate.</summary>
public sealed class Zgniat : Component
{
    public You? SYou;
    public bool hit;
    /// <summary>Blocks detonation requests; nothing in the game sets it.</summary>
    public bool a;
    public AudioClip? AudioMetal;

    protected override void OnTriggerEnter(Collider other)
    {
        var you = SYou;
        if (you == null) return;
        int layer = other.SceneObject.Layer;
        if (layer is Layers.Floor or Layers.Glass)
        {
            // Only the floor the character stands on: from on top of a table the crusher reaches
            // the floor under it, and blasting that would drop the piece with the character still
            // on it, a stomp spent for nothing.
            if (!a && you.BedzieBoom && you.StandsOnFloor())
            {
                you.detonuj1 = true;
                hit = true;
            }
        }
        else if (layer == Layers.Loose)
        {
            // The piece of furniture the stomp comes down on takes it: it breaks, paying its coins.
            var piece = other.SceneObject.GetComponentInParent<Building.CosBase>();
            if (piece != null && !a && you.BedzieBoom && you.StandsOn(piece.SceneObject))
            {
                piece.Rozbij();
                you.SpendStomp();
                hit = true;
            }
        }
        else if (layer == Layers.MetalFloor)
        {
            // A metal floor clanks; stomped on, a plate dents and in the end gives way.
            You.PlayOn(Org.Asource1, AudioMetal, Random.Range(0.97f, 1.13f));
            var plate = other.SceneObject.GetComponent<Building.MetalPlate>();
            if (plate != null && !a && you.BedzieBoom && you.StandsOnFloor() && plate.Stomped()) you.SpendStomp();
        }
    }

    /// <summary>The crusher landed on the grandmother's head: the stomp stops there.</summary>
    private void ZBabC()
    {
        if (SYou != null)
        {
            SYou.StartedJump = false;
            SYou.BedzieBoom = false;
        }
        SceneObject.SetActive(false);
    }
}
