using Stompfall.Scenes;

namespace Stompfall.Core;

/// <summary>How an effect or a piece that is done with takes itself away.</summary>
public static class Removal
{
    /// <summary>
    /// Destroys the object when it stands alone (a blast, a burst: its pool takes it back), and
    /// only switches it off when it is part of something larger (a bomb in a room, a burst in a
    /// fridge's wave): a part destroyed alone would keep its tree from being reused, while a part
    /// switched off goes, and comes back as built, with its tree.
    /// </summary>
    public static void Remove(SceneObject o)
    {
        if (o.IsDestroyed) return;
        if (o.Transform.Parent == null) o.Scene.Destroy(o);
        else o.SetActive(false);
    }
}
