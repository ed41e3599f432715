using System.Numerics;
using Stompfall.Audio;
using Stompfall.Content.Core;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Content;

/// <summary>
/// The run manager's object, the camera rig with the intro, the shared audio sources, the spawn
/// point, the bones and the background. <see cref="Wire"/> runs last and hands the run manager
/// what the other builders made, by name.
/// </summary>
public static class CoreContent
{
    /// <summary>Where each run's character appears: just above the first set's top (0.2).</summary>
    public static readonly Vector3 SpawnPoint = new(0f, 0.9f, 0f);
    /// <summary>The camera holder's home: the shaft's top, at the follow depth.</summary>
    public static readonly Vector3 HolderHome = new(0f, 0f, -5f);

    public static void Build(Scene scene)
    {
        var org = scene.CreateObject("Org").AddComponent(new Org
        {
            // No free lives: every run starts alike; extra lives come from the store.
            Life = 0f,
            sound1Chrup = CoreSounds.Chrup1(),
            sound2Chrup = CoreSounds.Chrup2(),
            saundMoney = CoreSounds.Money(),
            saundplup = CoreSounds.PlupClip(),
            saundSejfBoom = CoreSounds.SejfBoom(),
            ExploSound = CoreSounds.Explo(),
        });

        foreach (var name in new[] { "ASource1", "ASource2", "ASource3", "ASource4", "ASource5_bonusy" })
            scene.CreateObject(name).AddComponent(new AudioSource());
        var musicObj = scene.CreateObject("AsourceM");
        var musicSrc = musicObj.AddComponent(new AudioSource { Loop = true });
        musicSrc.Volume = 0.65f;
        org.AsourceM = musicObj;
        scene.Resources.Add("m1", CoreSounds.Music());
        scene.Resources.Add("caps", CoreSounds.CityLoop());

        var spawner = scene.CreateObject("spawner");
        spawner.Transform.Position = SpawnPoint;
        org.spawner = spawner.Transform;

        var rig = CameraRig.Build(scene, spawner.Transform, musicSrc);
        org.CamGlob = rig.CamGlob.SceneObject;
        org.KamSkr = rig.Follow;
        org.kamHolder = rig.Follow.Transform;

        org.kosci = Bones.Build(scene);
        org.SkrawkiP = Sparks(scene, rig.GameCamera.Transform);
        Background.Build(scene, rig.GameCamera.Transform);
    }

    /// <summary>A short shower of bright sparks across the view, for scene events.</summary>
    private static ParticleEmitter Sparks(Scene scene, Transform camera)
    {
        var o = scene.CreateObject("SkrawkiP", camera);
        o.Transform.LocalPosition = new Vector3(0f, 1.5f, 4f);
        return o.AddComponent(new ParticleEmitter
        {
            PlayOnAwake = false, Looping = true, EmissionRate = 220f, LifetimeMin = 0.35f, LifetimeMax = 0.7f,
            StartSpeedMin = 3f, StartSpeedMax = 6f, StartSizeMin = 0.05f, StartSizeMax = 0.12f, EndSizeFactor = 0.3f,
            StartColor = Color.Hex(0xFFE066), EndColor = Color.Hex(0xFF7A1A, 0f), GravityFactor = 1f,
            Shape = ParticleShape.Sphere, Radius = 0.3f, Additive = true, MaxParticles = 120, SortOrder = 80,
        });
    }

    /// <summary>
    /// Names (or name beginnings) of the top-level objects that make up the game world: the
    /// building and its furnishings, the camera rig with the intro, the debris and blast pools,
    /// the bones, the backdrop. The menu hides them together as "Gra" when a run ends, so
    /// nothing of a finished run keeps moving, breaking or scoring behind the menu. The run
    /// manager, the interface, the shared sounds and the coin containers stay outside: coins
    /// still flying when a run ends are paid into that run's wallet.
    /// </summary>
    private static readonly string[] WorldParts =
    {
        "CamGlob", "spawner", "kosci", "skrawkiPula", "skrCos_", "DomyZestaw1_", "objElem_", "Boom3Obj", "BombCos",
        "sledzik", "Tlo", "Elewacja",
    };

    /// <summary>Gathers the game world under one object, "Gra", at the origin.</summary>
    public static SceneObject GatherWorld(Scene scene)
    {
        var gra = scene.CreateObject("Gra");
        var roots = new List<SceneObject>();
        foreach (var o in scene.Objects)
        {
            if (o == gra || o.Transform.Parent != null) continue;
            foreach (var part in WorldParts)
                if (o.Name.StartsWith(part, StringComparison.Ordinal)) { roots.Add(o); break; }
        }
        foreach (var o in roots) o.Transform.SetParent(gra.Transform, true);
        return gra;
    }

    /// <summary>Finds by name what the other builders made and sets the run manager's references.</summary>
    public static void Wire(Scene scene)
    {
        var menu = scene.FindComponent<Stompfall.Ui.ObslMenu>();
        if (menu != null) menu.Gra ??= scene.Find("Gra") ?? GatherWorld(scene);
        var org = scene.FindComponent<Org>();
        if (org == null) { Log.Warn("scene: no run manager to wire"); return; }
        var glob = scene.FindComponent<camGlob>();

        var gra = Need(scene, "GraKont");
        org.GraKont ??= gra;
        if (glob != null && gra != null) glob.graKont ??= gra.Transform;
        org.MoneyinGame ??= Need(scene, "MoneyinGame")?.GetComponent<UiLabel>();
        org.labMetry ??= Need(scene, "labMetry")?.GetComponent<UiLabel>();
        org.Player ??= NeedTemplate(scene, "Player");
        org.Serce ??= NeedTemplate(scene, "Serce");
        org.AchivObj ??= Need(scene, "Achivmenty");
        org.tut1 ??= Need(scene, "tut1");
        org.tut2 ??= Need(scene, "tut2");
        org.tut3 ??= Need(scene, "tut3");
        org.tut4 ??= Need(scene, "tut4");
        org.MegaBouns ??= Need(scene, "MegaBouns");
        org.NiceBouns ??= Need(scene, "NiceBouns");
        if (org.monKont.Length == 0) org.monKont = NeedAll(scene, "monKont", 3);
        if (org.Boom3Obj.Length == 0) org.Boom3Obj = NeedAll(scene, "Boom3Obj", 4);
        CoreLinks.Wire(scene, org);
        if (glob != null) CameraRig.WireIntro(scene, glob);
    }

    internal static SceneObject? Need(Scene scene, string name)
    {
        var o = scene.Find(name);
        if (o == null) Log.Debug($"scene: \"{name}\" not found; the run manager goes without it");
        return o;
    }

    internal static Template? NeedTemplate(Scene scene, string name)
    {
        var t = scene.Resources.Load<Template>(name);
        if (t == null) Log.Debug($"scene: template \"{name}\" not registered; the run manager goes without it");
        return t;
    }

    /// <summary>Objects named prefix0 .. prefix(count-1); the pool is left empty if one is missing.</summary>
    internal static SceneObject[] NeedAll(Scene scene, string prefix, int count)
    {
        var list = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            var o = scene.Find(prefix + i);
            if (o == null)
            {
                Log.Debug($"scene: \"{prefix}{i}\" not found; the run manager goes without that pool");
                return Array.Empty<SceneObject>();
            }
            list[i] = o;
        }
        return list;
    }
}
