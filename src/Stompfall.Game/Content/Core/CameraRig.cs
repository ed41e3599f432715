using System.Numerics;
using Stompfall.Animation;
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
        // Real time: the first tutorial card freezes the game just as the character lands, and
        // the camera should still settle and be handed over behind it.
        holder.AddComponent(new AnimationPlayer { UseRealTime = true }).Add(IntroClips.CameraClip);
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
        camObj.AddComponent(new ShaftFrame { follow = follow, holder = offset.Transform, cam = cam });

        var uiObj = scene.CreateObject("KameraUI");
        var ui = uiObj.AddComponent(new Camera
        {
            Orthographic = true, IsInterfaceCamera = true, OrthographicSize = UiWidget.CanvasHeight / 2,
        });
        scene.Rendering.InterfaceCamera = ui;

        // Two placements that ride with the camera once the game has it.
        var kol1 = scene.CreateObject("Kol1", globObj.Transform).Transform;
        kol1.Position = new Vector3(-3.2f, 0f, 0f);
        var kol2 = scene.CreateObject("Kol2", globObj.Transform).Transform;
        kol2.Position = new Vector3(3.1f, 0f, 0f);
        Facade(scene, "ElewacjaL", -1, camObj.Transform);
        Facade(scene, "ElewacjaP", 1, camObj.Transform);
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
    private static void Facade(Scene scene, string name, int side, Transform camera)
    {
        var o = scene.CreateObject(name);
        var follow = new FacadeFollow { cameraTrans = camera };
        o.Transform.Position = new Vector3(side < 0 ? -5.7f : 5.6f, follow.roofY - follow.halfHeight, 0.8f);
        o.AddComponent(new SpriteRenderer { Texture = CoreArt.Facade, Size = new Vector2(6.4f, 2 * follow.halfHeight), SortOrder = -50 });
        o.AddComponent(follow);
    }

    /// <summary>The street beside the tower's top where the bank stands; the bank itself comes from its template.</summary>
    private static SceneObject BankScenery(Scene scene, Transform parent)
    {
        var bank = scene.CreateObject("bankKontener", parent);
        var street = scene.CreateObject("ulica", bank.Transform);
        // The kerb is level with the bank's steps, just above the tower's top.
        street.Transform.Position = new Vector3(8.1f, -1.15f, 0.4f);
        street.AddComponent(new SpriteRenderer { Texture = CoreArt.Street, Size = new Vector2(12f, 3f), SortOrder = -20 });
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
            {
                var bank = scene.Instantiate(t, IntroBank, Quaternion.Identity, glob.bankKontener.Transform);
                glob.bombaGO = bank;
                glob.bomb = bank.GetComponent<Hazards.bombBank>();
                if (glob.bomb != null)
                {
                    glob.bomb.CamHGlob ??= glob.SceneObject;
                    glob.bomb.ASurce2 ??= scene.Find("ASource2");
                }
            }
        }
        if (glob.intrPlayr == null)
        {
            var t = CoreContent.NeedTemplate(scene, "jaIntro");
            if (t != null)
            {
                var fig = scene.Instantiate(t, IntroBank + new Vector3(0, 0.2f, -0.3f), Quaternion.Identity, glob.Transform);
                glob.intrPlayerAnim = fig.GetComponent<AnimationPlayer>() ?? fig.AddComponent(new AnimationPlayer());
                glob.intrPlayerAnim.Add(IntroClips.FigureClip);
                fig.SetActive(false);
                glob.intrPlayr = fig;
                glob.intrPlayerobj = fig;
            }
        }
    }
}
