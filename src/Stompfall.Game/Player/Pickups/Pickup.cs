using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Player.Pickups;

/// <summary>
/// A trigger that tells the character something when it walks in, then goes: switched off
/// when it is part of a pooled house set (shown again at the next placement), removed when
/// it was created for the occasion (destroyed standing alone, switched off as part of a larger
/// effect, so that effect can be reused).
/// </summary>
[TriggerLayers(Layers.Player)]
public abstract class Pickup : Component
{
    /// <summary>The message the character gets.</summary>
    protected abstract string Message { get; }

    /// <summary>Destroy instead of switching off.</summary>
    protected virtual bool Destroys => false;

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (o.Layer != Layers.Player) return;
        Give(o);
    }

    protected virtual void Give(SceneObject character)
    {
        character.SendMessage(Message);
        if (Destroys) Removal.Remove(SceneObject);
        else SceneObject.SetActive(false);
    }
}

/// <summary>The magnet pickup on a floor.</summary>
public sealed class MagnezZ : Pickup
{
    protected override string Message => "Mg";
}

/// <summary>
/// The hulk pickup on a floor. It belongs to the house set's pooled hulk group, which the block
/// shows again at its next hulk placement, so it switches the group off instead of destroying it.
/// </summary>
public sealed class Halkowanie : Pickup
{
    protected override string Message => "HalkIn";
}

/// <summary>A shrink pickup.</summary>
public sealed class Pomniejszanie : Pickup
{
    protected override string Message => "PomniejszIn";
    protected override bool Destroys => true;
}

/// <summary>The green rocket pickup.</summary>
public sealed class rakietaZ : Pickup
{
    protected override string Message => "R";
}

/// <summary>The purple rocket pickup.</summary>
public sealed class rakietaF : Pickup
{
    protected override string Message => "RF";
}
