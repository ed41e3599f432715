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
        if ((layer is Layers.Floor or Layers.Glass) && !a && you.BedzieBoom)
        {
            you.detonuj1 = true;
            hit = true;
        }
        else if (layer == Layers.MetalFloor)
        {
            // A metal floor: the stomp only clanks.
            You.PlayOn(Org.Asource1, AudioMetal, Random.Range(0.97f, 1.13f));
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
