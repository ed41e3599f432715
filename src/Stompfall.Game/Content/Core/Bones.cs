using System.Numerics;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Content.Core;

/// <summary>The three bone pieces shown where the character died.</summary>
internal static class Bones
{

    public static SceneObject[] Build(Scene scene)
    {
        var parent = scene.CreateObject("kosci");
        var list = new SceneObject[3];
        list[0] = Piece(scene, parent.Transform, "kosc0", CoreArt.Skull, new Vector2(0.32f, 0.32f), new Vector3(0, 0.1f, 0), 0);
        list[1] = Piece(scene, parent.Transform, "kosc1", CoreArt.Bone, new Vector2(0.36f, 0.18f), new Vector3(-0.2f, 0, 0), 25);
        list[2] = Piece(scene, parent.Transform, "kosc2", CoreArt.Bone, new Vector2(0.36f, 0.18f), new Vector3(0.2f, 0, 0), -35);
        return list;
    }

    private static SceneObject Piece(Scene scene, Transform parent, string name, TextureData tex, Vector2 size, Vector3 at, float turn)
    {
        var o = scene.CreateObject(name, parent);
        o.Layer = Layers.Sensor; // sensors ignore it, so falling bones never count a floor
        o.Transform.LocalPosition = at;
        o.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        // Drawn a quarter larger than they collide, so the remains read beside the larger figure.
        o.AddComponent(new SpriteRenderer { Texture = tex, Size = size * 1.25f, SortOrder = 40 });
        o.AddComponent(new BoxCollider { Size = new Vector3(size.X, size.Y, 0.2f) });
        o.AddComponent(new Rigidbody
        {
            Mass = 0.3f, Drag = 0.5f, AngularDrag = 1f,
            Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY,
        });
        return o;
    }
}
