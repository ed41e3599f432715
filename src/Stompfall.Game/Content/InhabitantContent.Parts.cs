using Stompfall.Building;
using Stompfall.Core;
using Stompfall.Scenes;

namespace Stompfall.Content;

/// <summary>The hooks of the inhabitants' builder: what each group of inhabitants adds.</summary>
public static partial class InhabitantContent
{
    static partial void RegisterOthers(Scene scene)
    {
        RegisterRockets(scene);
        RegisterLasers(scene);
        RegisterHomer(scene);
        RegisterWalkers(scene);
    }

    static partial void FurnishMore(Scene scene, dom d)
    {
        FurnishLaserRoom(scene, d);
    }

    static partial void WireMore(Scene scene)
    {
        BuildHelicopter(scene);
        var org = scene.FindComponent<Org>();
        if (org == null) return;
        org.laserPoz ??= scene.Resources.Load<Template>("laserPoz");
        org.HomerZest ??= scene.Resources.Load<Template>("HomerZest");
    }
}
