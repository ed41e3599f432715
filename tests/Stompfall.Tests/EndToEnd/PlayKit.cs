using System.Numerics;
using Stompfall.Building;
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Input;
using Stompfall.Player;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Stompfall.Tests.Ui;

namespace Stompfall.Tests.EndToEnd;

/// <summary>How a test presses its stomps: the down-arrow key or a downward swipe.</summary>
public enum StompBy { Key, Swipe }

/// <summary>A whole game played through its own input, as a player would.</summary>
internal static class PlayKit
{
    /// <summary>The log lines of this thread's game while the returned scope lives.</summary>
    public static LogCapture CaptureLog() => new();

    public sealed class LogCapture : IDisposable
    {
        private readonly Action<string>? _before = Log.Listener;
        public readonly List<string> Lines = new();
        public LogCapture() => Log.Listener = l => { lock (Lines) Lines.Add(l); };
        public IEnumerable<string> Errors => Lines.Where(l => l.StartsWith("[error]", StringComparison.Ordinal));
        public void Dispose() => Log.Listener = _before;
    }

    /// <summary>The character in play, or null between a death and the respawn.</summary>
    public static You? Character(this GameHost host)
    {
        var p = host.RunManager().PlayerWgrze;
        var you = p?.GetComponent<You>();
        return you != null && p!.ActiveInHierarchy && !you.zabity ? you : null;
    }

    /// <summary>From the opened menu: the play button (or Enter), then the intro until the character stands.</summary>
    public static You PlayFromMenu(this GameHost host, bool tap = false)
    {
        host.UntilMenu();
        var org = host.RunManager();
        org.tut1Byl = 1; // the first tutorial card would hold the clock
        if (tap) host.Input.Tap("btnPlayMenu");
        else host.Input.PressKey(HostKey.Enter);
        if (!host.RunUntil(() => org.Podstrona == 4, 3f)) throw new InvalidOperationException("the play button did not start a run");
        return host.UntilStanding(12f);
    }

    /// <summary>Runs until a character exists and stands on something.</summary>
    public static You UntilStanding(this GameHost host, float maxSeconds)
    {
        You? you = null;
        if (!host.RunUntil(() => (you = host.Character()) != null && you.mOnGround && !you.wLocie, maxSeconds))
            throw new InvalidOperationException("no standing character");
        return you!;
    }

    /// <summary>
    /// Stomps whenever the character stands (at most every 0.3 s) until the condition holds.
    /// False when the time ran out or the character died.
    /// </summary>
    public static bool StompUntil(this GameHost host, Func<bool> done, float maxSeconds, StompBy by = StompBy.Key)
    {
        long lastPress = -1000;
        return host.RunUntil(() =>
        {
            if (done()) return true;
            var you = host.Character();
            if (you == null) return false;
            if (you.mOnGround && !you.wLocie && !you.rozw && host.Frame - lastPress > 18)
            {
                lastPress = host.Frame;
                if (by == StompBy.Key) host.Input.PressKey(HostKey.Down);
                else host.Input.Swipe(SwipeDirection.Down);
            }
            return false;
        }, maxSeconds);
    }

    /// <summary>Taps an open tutorial card the way a player would: its button, once it has been up a moment.</summary>
    public static bool DismissTutorialCard(this GameHost host)
    {
        var org = host.RunManager();
        foreach (var card in new[] { org.tut1, org.tut2, org.tut3, org.tut4 })
        {
            if (card == null || !card.ActiveInHierarchy) continue;
            var button = card.GetComponentsInChildren<UiButton>().FirstOrDefault(b => b.SceneObject.ActiveInHierarchy);
            host.RunSeconds(0.6f);
            host.Input.Tap((button?.SceneObject ?? card).Name);
            host.RunFrames(2);
            return true;
        }
        return false;
    }

    /// <summary>The house sets on show, with their heights.</summary>
    public static List<SceneObject> ActiveSets(this GameHost host) =>
        host.RunManager().DomyZestaw1.Where(d => d != null && d.ActiveSelf).ToList();

    /// <summary>Furniture pieces switched off inside a set that is on: the ones broken so far.</summary>
    public static IEnumerable<CosBase> BrokenFurniture(this GameHost host) =>
        host.FindComponents<CosBase>().Where(c => !c.SceneObject.ActiveSelf && c.Transform.Parent != null
            && c.Transform.Parent.SceneObject.ActiveInHierarchy);

    /// <summary>A hit such as an inhabitant's: the plain character dies of it.</summary>
    public static void Hit(this You you) => you.SceneObject.SendMessage("Dostalem");

    public static Vector3 At(this You you) => you.Transform.Position;
}
