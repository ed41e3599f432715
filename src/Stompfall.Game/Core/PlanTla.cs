using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Core;

/// <summary>A background layer that moves a fraction of the camera's travel (parallax).</summary>
public sealed class PlanTla : Component
{
    /// <summary>Camera travel divided by this is the layer's travel (2: half as far).</summary>
    public float przsuniecie = 2f;
    public float przsuniecieY = 2f;
    public Transform? cameraTrams;
    public Transform? myTrans;
    public float pozycjaPoczatkowaX, pozycjaPoczatkoway, camPoczatkowaX, camPoczatkoway;

    protected override void Start()
    {
        myTrans ??= Transform;
        if (cameraTrams == null) return;
        var c = cameraTrams.Position;
        camPoczatkowaX = c.X;
        camPoczatkoway = c.Y;
        var p = myTrans.Position;
        pozycjaPoczatkowaX = p.X;
        pozycjaPoczatkoway = p.Y;
    }

    protected override void Update()
    {
        if (cameraTrams == null || myTrans == null) return;
        var c = cameraTrams.Position;
        var p = myTrans.Position;
        myTrans.Position = new Vector3(
            pozycjaPoczatkowaX - (camPoczatkowaX - c.X) / przsuniecie,
            pozycjaPoczatkoway - (camPoczatkoway - c.Y) / przsuniecieY,
            p.Z);
    }
}
