using System.Numerics;
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Progress;
using Stompfall.Scenes;
using Stompfall.Ui;

namespace Stompfall.Tests.Ui;

/// <summary>Shared steps of the menu, results and coin tests: a game driven like a player would.</summary>
internal static class LoopKit
{
    public static ObslMenu Menu(this GameHost host) => host.FindComponent<ObslMenu>()!;
    public static End End(this GameHost host) => host.FindComponent<End>()!;
    public static Org RunManager(this GameHost host) => host.FindComponent<Org>()!;

    /// <summary>Runs until the menu takes input (the shutters open 1.5 s after the scene is built).</summary>
    public static void UntilMenu(this GameHost host)
    {
        if (!host.RunUntil(() => host.Menu().WMenu && host.Menu().GlMenuNr == host.Menu().WybrStr, 5f))
            throw new InvalidOperationException("the menu never opened");
    }

    /// <summary>Runs until the menu has built its trees ahead and kept its physics bodies (its last step).</summary>
    public static void UntilMenuPrebuilt(this GameHost host, float seconds = 10f)
    {
        var prebuild = host.FindComponent<Stompfall.Building.PoolPrebuild>()!;
        if (!host.RunUntil(() => !prebuild.Enabled, seconds))
            throw new InvalidOperationException($"the menu's prebuild built {prebuild.Done} of {prebuild.Entries.Length} entries in {seconds} s");
    }

    /// <summary>
    /// For tests of the game world without a run: waits for the menu, which hides the world
    /// ("Gra"), and switches the world back on.
    /// </summary>
    public static void WorldWithoutRun(this GameHost host)
    {
        host.UntilMenu();
        host.FindObject("Gra")!.SetActive(true);
    }

    /// <summary>Enter on the home page, then until the run is on.</summary>
    public static void StartRunFromMenu(this GameHost host)
    {
        var org = host.RunManager();
        org.tut1Byl = 1; // the first tutorial card would stop game time
        host.Input.PressKey(HostKey.Enter);
        if (!host.RunUntil(() => org.Podstrona == 4 && host.Menu().WybrStr == 4, 3f))
            throw new InvalidOperationException("the run did not start");
        host.RunSeconds(1f);
    }

    /// <summary>Ends a run with the given results the way the run manager does, and waits for the counting to finish.</summary>
    public static void FinishRun(this GameHost host, float floors, float destruction, float coins)
    {
        var org = host.RunManager();
        var end = host.End();
        org.pietro = floors;
        Stompfall.Progress.End.DestructScore = destruction;
        Stompfall.Progress.End.CollectedCoins = coins;
        host.Scene.Find("Org")!.SendMessage("KWyjscie");
        if (!host.RunUntil(() => end.przeliczam, 2f)) throw new InvalidOperationException("counting did not start");
        if (!host.RunUntil(() => !end.przeliczam, 60f)) throw new InvalidOperationException("counting did not end");
    }

    /// <summary>A stand-in for the character's body: layer 13, a small sphere on a kinematic body.</summary>
    public static SceneObject Finger(this GameHost host, Vector3 at, float radius = 0.2f)
    {
        var o = host.Scene.CreateObject("finger");
        o.Layer = Layers.Player;
        o.Transform.Position = at;
        o.AddComponent(new Physics.Rigidbody { IsKinematic = true, UseGravity = false });
        o.AddComponent(new Physics.SphereCollider { Radius = radius });
        return o;
    }

    /// <summary>A fresh data folder; dispose it (<c>using var dir = ...</c>) to delete it.</summary>
    public static TempFolder TempDir() => new("stompfall-loop", create: true);
}
