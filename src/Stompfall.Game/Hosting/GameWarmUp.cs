using System.Numerics;
using Stompfall.Scenes;
using Stompfall.Services;

namespace Stompfall.Hosting;

/// <summary>
/// First uses made before the player's: a throwaway copy of the game, built on a worker
/// thread while the program opens its window, is played headless by the built-in player for
/// <see cref="PlaySeconds"/> and then has every template of the scene made once. Pictures and
/// sounds are painted and synthesised once per process, and code is compiled once, so the
/// player's own menu and run find them ready: no frame of theirs waits for a first picture, a
/// first sound or a first compilation. Its boards are its thread's own, so it touches nothing
/// of the real game; its log lines are kept off the console.
/// </summary>
public static class GameWarmUp
{
    /// <summary>Seconds of play: past the first furnished storeys, blasts, coins and power-ups.</summary>
    public const float PlaySeconds = 45f;

    private static Thread? _thread;
    private static readonly object Gate = new();

    /// <summary>Starts the warm-up on a worker thread (once per process).</summary>
    public static void StartInBackground(int seed)
    {
        lock (Gate)
        {
            if (_thread != null) return;
            _thread = new Thread(() => Run(seed)) { IsBackground = true, Name = "game warm-up", Priority = ThreadPriority.BelowNormal };
            _thread.Start();
        }
    }

    /// <summary>Whether a warm-up started and has not ended yet.</summary>
    public static bool Running => _thread is { IsAlive: true };

    /// <summary>Waits for the warm-up started before, if any.</summary>
    public static void Wait() => _thread?.Join();

    /// <summary>The warm-up itself, on the calling thread.</summary>
    public static void Run(int seed)
    {
        bool quiet = Log.QuietHere;
        Log.QuietHere = true;
        try
        {
            // A throwaway game: a failing handler is noted (quietly) and the warm-up goes on.
            using var host = GameHost.Start(new HostSettings { Seed = seed, Errors = HandlerErrorPolicy.LogAndContinue });
            AutoPlayer.Attach(host.Scene);
            host.RunSeconds(PlaySeconds);
            // Whatever the play did not reach: every template made once, far below the building.
            var scene = host.Scene;
            var kinds = new HashSet<Type>();
            foreach (var name in scene.Resources.Names.ToArray())
            {
                if (scene.Resources.Load<Template>(name) is not { } template) continue;
                try
                {
                    var made = scene.Instantiate(template, new Vector3(0, -10000f, 0), Quaternion.Identity);
                    foreach (var c in made.GetComponentsInChildren<Component>(includeInactive: true)) kinds.Add(c.GetType());
                    host.RunFrames(2);
                    scene.Destroy(made);
                    host.RunFrames(1);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // A template that needs its place in a running game; its pictures were made on the way.
                }
            }
            // The names the play sent, bound for every kind of component the game has.
            foreach (var o in scene.Objects)
                foreach (var c in o.Components) kinds.Add(c.GetType());
            Messages.MessageWarmUp.BindAhead(kinds);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.QuietHere = quiet;
            Log.Warn($"warm-up stopped early: {e.Message}");
        }
        finally { Log.QuietHere = quiet; }
    }
}
