using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>Turns the pane's collider into a trigger on the first frame, so the character walks through glass.</summary>
public sealed class ColiderSzklo : Component
{
    protected override void Start()
    {
        var c = GetComponent<Collider>();
        if (c != null) c.IsTrigger = true;
    }
}
