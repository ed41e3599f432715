using System.Numerics;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>The fat man: walks to and fro; the character that bumps into him turns fat ("Grubas") and he is gone.</summary>
public sealed class Grubas : Component
{
    public float XL = -1.6f, XR = 1.5f;
    public Transform? trans;
    public bool ideWPrawo;
    public float speed = 3f;
    public bool zlapany;
    /// <summary>The figure container turned to face his way.</summary>
    public Transform? kont;

    protected override void Awake() => trans ??= Transform;

    protected override void Update()
    {
        float x = Transform.Position.X;
        if (x >= XR) ideWPrawo = false;
        else if (x <= XL) ideWPrawo = true;
        var right = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
        Transform.Position += right * ((ideWPrawo ? speed : -speed) * Time.DeltaTime);
        if (kont != null) kont.LocalEulerAngles = new Vector3(0, ideWPrawo ? 0f : 180f, 0);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (o.Layer != Layers.Player || zlapany) return;
        zlapany = true;
        o.SendMessage("Grubas");
        SceneObject.SetActive(false);
    }
}
