using System.Numerics;
using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Content.Core;

/// <summary>
/// The camera rig: "CamGlob" (intro) holds the follow holder "camHolder", inside it the offset
/// holder "kamHolder00", the shake container "kKmm" and the game camera; beside them the intro's
/// street and bank, and the tower's outer walls that frame the shaft in wide windows.
/// </summary>
internal static class CameraRig
{
    /// <summary>Behind the holder, so the portrait view is about 4.5 units wide at the shaft.</summary>
    public const float CameraBack = -2f;
    /// <summary>The camera looks a little below the character, toward what is coming.</summary>
    public const float CameraDrop = -0.6f;
    public const float FieldOfView = 60f;

    public readonly record struct Rig(camGlob CamGlob, SmoothFollow Follow, Camera GameCamera);

    public static Rig Build(Scene scene, Transform spawner, AudioSource music)
    {
        var globObj = scene.CreateObject("CamGlob");
        var glob = globObj.AddComponent(new camGlob { spawner = spawner, ASourceM = music });

        var holder = scene.CreateObject("camHolder", globObj.Transform);
        holder.Transform.Position = CoreContent.HolderHome;
        // Switched on when a game starts; in the menu the camera rests where the intro begins.
        var follow = holder.AddComponent(new SmoothFollow { targetTrans = spawner });
        follow.Enabled = false;
        holder.AddComponent(new camH { CamHG = globObj });

        var offset = scene.CreateObject("kamHolder00", holder.Transform);
        var shake = scene.CreateObject("kKmm", offset.Transform);
        shake.AddComponent(new kontenerKam());
        var camObj = scene.CreateObject("KameraGra", shake.Transform);
        camObj.Transform.LocalPosition = new Vector3(0, CameraDrop, CameraBack);
        var cam = camObj.AddComponent(new Camera
        {
            IsGameCamera = true, FieldOfView = FieldOfView, Near = 0.3f, Far = 200f, Background = Color.Hex(0x6FB6F5),
        });
        scene.Rendering.GameCamera = cam;

        var uiObj = scene.CreateObject("KameraUI");
        var ui = uiObj.AddComponent(new Camera
        {
            Orthographic = true, IsInterfaceCamera = true, OrthographicSize = UiWidget.CanvasHeight / 2,
        });
        scene.Rendering.InterfaceCamera = ui;

        var kol1 = Facade(scene, globObj.Transform, "Kol1", -1);
        var kol2 = Facade(scene, globObj.Transform, "Kol2", 1);
        var bank = BankScenery(scene, globObj.Transform);

        glob.camHolder = follow;
        glob.CamHolderObj = holder.Transform;
        glob.CamHolderGObj = holder;
        glob.Kol1 = kol1;
        glob.Kol2 = kol2;
        glob.kamH00 = offset.Transform;
        glob.bankKontener = bank;
        return new Rig(glob, follow, cam);
    }

    /// <summary>The tower's outer wall on one side of the shaft (x −2.1 … 2.0), beyond the house sets.</summary>
    private static Transform Facade(Scene scene, Transform parent, string name, int side)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.Position = new Vector3(side < 0 ? -5.6f : 5.5f, -2f, 0.8f);
        o.AddComponent(new SpriteRenderer { Texture = CoreArt.Facade, Size = new Vector2(6.4f, 25.6f), SortOrder = -50 });
        return o.Transform;
    }

    /// <summary>The street beside the tower's top where the bank stands; the bank itself comes from its template.</summary>
    private static SceneObject BankScenery(Scene scene, Transform parent)
    {
        var bank = scene.CreateObject("bankKontener", parent);
        var street = scene.CreateObject("ulica", bank.Transform);
        street.Transform.Position = new Vector3(6f, -0.35f, 0.4f);
        street.AddComponent(new SpriteRenderer { Texture = CoreArt.Street, Size = new Vector2(12f, 3f), SortOrder = -20 });
        var sign = scene.CreateObject("bankSzyld", bank.Transform);
        sign.Transform.Position = new Vector3(IntroBank.X, IntroBank.Y + 2.1f, -0.1f);
        sign.AddComponent(new SpriteRenderer { Texture = CoreArt.BankSign, Size = new Vector2(2f, 1f), SortOrder = 10 });
        return bank;
    }

    /// <summary>Where the bank stands in the intro.</summary>
    public static readonly Vector3 IntroBank = new(4.6f, 0.6f, 0f);

    /// <summary>The bank and the intro figure come from other builders' templates.</summary>
    public static void WireIntro(Scene scene, camGlob glob)
    {
        if (glob.bankKontener != null && glob.bombaGO == null)
        {
            var t = CoreContent.NeedTemplate(scene, "bombBank");
            if (t != null)
                glob.bombaGO = scene.Instantiate(t, IntroBank, Quaternion.Identity, glob.bankKontener.Transform);
        }
        if (glob.intrPlayr == null)
        {
            var t = CoreContent.NeedTemplate(scene, "jaIntro");
            if (t != null)
            {
                var fig = scene.Instantiate(t, IntroBank + new Vector3(0, 0.2f, -0.3f), Quaternion.Identity, glob.Transform);
                fig.SetActive(false);
                glob.intrPlayr = fig;
                glob.intrPlayerobj = fig;
            }
        }
    }
}
