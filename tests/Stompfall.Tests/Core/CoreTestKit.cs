using System.Numerics;
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Scenes;

namespace Stompfall.Tests.Core;

/// <summary>Records the messages the run manager sends to scene objects.</summary>
internal sealed class MessageLog : Component
{
    public readonly List<(string name, object? arg, long frame)> Got = new();
    private void D(Vector3 at) => Got.Add(("D", at, Time.FrameCount));
    private void RobTo(float lives) => Got.Add(("RobTo", lives, Time.FrameCount));
    private void Rozbij(Vector3 at) => Got.Add(("Rozbij", at, Time.FrameCount));
    private void Odradzanie() => Got.Add(("Odradzanie", null, Time.FrameCount));
    private void AnimStart() => Got.Add(("AnimStart", null, Time.FrameCount));
    private void StartPocz() => Got.Add(("StartPocz", null, Time.FrameCount));
    public int Count(string name) => Got.Count(g => g.name == name);
}

internal static class CoreTestKit
{
    public static Org Org(this GameHost host) => host.FindComponent<Org>()!;

    /// <summary>
    /// Starts a game from the menu the quick way: no intro (the global camera is unhooked) and
    /// the first tutorial card counted as seen, so game time keeps running.
    /// </summary>
    public static Org StartPlay(this GameHost host, bool intro = false)
    {
        var org = host.Org();
        org.tut1Byl = 1;
        if (!intro) org.CamGlob = null;
        org.Podstrona = 4;
        return org;
    }

    /// <summary>A plain object with a message log, active or not.</summary>
    public static (SceneObject obj, MessageLog log) Logged(this GameHost host, string name, bool active = true)
    {
        var o = host.Scene.CreateObject(name, null, active);
        var log = o.AddComponent(new MessageLog());
        return (o, log);
    }

    /// <summary>A stand-in character template: a named object with a message log.</summary>
    public static Template TestTemplate(this GameHost host, string name) =>
        host.Scene.Resources.AddTemplate(name, s =>
        {
            var o = s.CreateObject(name);
            o.AddComponent(new MessageLog());
            return o;
        });
}
