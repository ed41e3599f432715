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

    /// <summary>
    /// Every component type's message receivers found and bound: a message's first delivery
    /// (an animation event, a tween's callback, a hit relayed to the character) would otherwise
    /// look through its receiver's methods in the middle of play.
    /// </summary>
    public static void PrepareMessages()
    {
        var kinds = new List<Type>();
        foreach (var assembly in new[] { typeof(GameWarmUp).Assembly, typeof(Component).Assembly })
            foreach (var type in assembly.GetTypes())
                if (!type.IsAbstract && !type.ContainsGenericParameters && typeof(Component).IsAssignableFrom(type))
                    kinds.Add(type);
        Messages.MessageWarmUp.BindAhead(kinds);
    }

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
            foreach (var name in scene.Resources.Names.ToArray())
            {
                if (scene.Resources.Load<Template>(name) is not { } template) continue;
                try
                {
                    var made = scene.Instantiate(template, new Vector3(0, -10000f, 0), Quaternion.Identity);
                    host.RunFrames(2);
                    scene.Destroy(made);
                    host.RunFrames(1);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // A template that needs its place in a running game; its pictures were made on the way.
                }
            }
            // Last, when the program's own start-up is long over: binding every kind of component
            // takes about 0.1 s of type loading and compiling, which the start-up also needs.
            PrepareMessages();
            Ui.UiText.WriteAhead(Ui.UiText.CountersAhead);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.QuietHere = quiet;
            Log.Warn($"warm-up stopped early: {e.Message}");
        }
        finally { Log.QuietHere = quiet; }
    }
}
