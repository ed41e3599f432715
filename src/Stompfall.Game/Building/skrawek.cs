using Stompfall.Core;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>
/// A shard of the debris pool. The pool recycles shards by its cursor; a shard left far above
/// the character (its floor was switched off) or far below it (a new run) goes out of play so it
/// does not rain down the shaft.
/// </summary>
public sealed class skrawek : Component
{
    public float powyzej = 9f;
    public float ponizej = 30f;

    protected override void Update()
    {
        float y = Transform.Position.Y, you = Org.PozYou.Y;
        if (you > 1000f) return; // parked during a reset
        if (y > you + powyzej || y < you - ponizej) SceneObject.SetActive(false);
    }
}
