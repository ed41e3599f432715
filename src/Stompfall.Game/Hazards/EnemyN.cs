using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>A plain walker between two world x limits.</summary>
public sealed class EnemyN : Component
{
    public float XL = -1.6f, XR = 1.5f;
    public Transform? trans;
    public bool ideWPrawo;
    public float speed = 3f;

    protected override void Awake() => trans ??= Transform;

    protected override void Update()
    {
        float x = Transform.Position.X;
        if (x >= XR) ideWPrawo = false;
        else if (x <= XL) ideWPrawo = true;
        var right = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
        Transform.Position += right * ((ideWPrawo ? speed : -speed) * Time.DeltaTime);
    }
}

/// <summary>A marker with no behaviour of its own.</summary>
public sealed class EnemyNew2 : Component { }
