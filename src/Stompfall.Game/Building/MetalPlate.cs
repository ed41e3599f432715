using Stompfall.Hazards;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>
/// A metal floor plate: each stomp on it dents it (it darkens) and the third one bursts it
/// open like a wooden floor. A character boxed in over metal by heavy furniture (or by debris
/// and safes thrown about by a metal bomb) can therefore always stomp its way down; the wooden
/// hatches stay the quick way through. It is whole again whenever its storey is placed anew.
/// </summary>
public sealed class MetalPlate : Component
{
    /// <summary>Stomps a plate takes: two dents, then it gives way.</summary>
    public const int StompsToBreak = 3;

    public int Dents;
    private ShapeRenderer? _shape;
    private Color _whole;

    protected override void Awake()
    {
        _shape = GetComponent<ShapeRenderer>();
        if (_shape != null) _whole = _shape.Color;
    }

    protected override void OnEnable()
    {
        Dents = 0;
        if (_shape != null) _shape.Color = _whole;
    }

    /// <summary>A stomp came down on the plate; true when it gave way.</summary>
    public bool Stomped()
    {
        Dents++;
        if (Dents >= StompsToBreak)
        {
            BlastHits.Break(SceneObject);
            return true;
        }
        if (_shape != null) _shape.Color = Color.Lerp(_whole, Color.Hex(0x1E2430), 0.25f * Dents);
        return false;
    }
}
