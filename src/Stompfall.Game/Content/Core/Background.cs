using System.Numerics;
using Stompfall.Core;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Content.Core;

/// <summary>Sky and city behind the building, each layer trailing the camera by its own amount.</summary>
internal static class Background
{
    public static void Build(Scene scene, Transform camera)
    {
        // The sky travels with the camera; the far city lags a little, the near city more, so
        // both slide up and away as the fall goes deeper.
        Layer(scene, "TloNiebo", CoreArt.Sky, new Vector3(0, 0, 45f), new Vector2(120, 70), 1f, 1f, -100, camera);
        Layer(scene, "TloMiastoDal", CoreArt.FarCity, new Vector3(0, -6f, 32f), new Vector2(96, 48), 1.15f, 1.04f, -90, camera);
        Layer(scene, "TloMiasto", CoreArt.City, new Vector3(2f, -15f, 20f), new Vector2(66, 66), 1.6f, 1.12f, -80, camera);
    }

    private static void Layer(Scene scene, string name, TextureData tex, Vector3 at, Vector2 size, float px, float py, int order, Transform camera)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent(new SpriteRenderer { Texture = tex, Size = size, SortOrder = order });
        o.AddComponent(new PlanTla { przsuniecie = px, przsuniecieY = py, cameraTrams = camera });
    }
}
