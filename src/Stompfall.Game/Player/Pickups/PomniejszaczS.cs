using System.Numerics;

namespace Stompfall.Player.Pickups;

/// <summary>The shrink ray's ball: flies straight along its own x until it hits the character or leaves the screen.</summary>
public sealed class PomniejszaczS : Pickup
{
    public float speed = 1f;

    protected override string Message => "PomniejszIn";

    protected override void Update() => Transform.Translate(new Vector3(-speed * Time.DeltaTime, 0f, 0f));

    protected override void OnBecameInvisible() => SceneObject.SetActive(false);
}
