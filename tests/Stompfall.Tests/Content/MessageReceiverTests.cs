/*
 * Compares two lists of names: those found in the game's source text and those of methods that
 * reflection finds on component types. SentNames scans the source with the Sends patterns and adds
 * the names from IndirectSends, which no pattern can see because they pass through a variable.
 * ReceiverNames collects the methods, and a sent name absent from that set fails the test. A last
 * test runs the patterns on sample lines, so that a broken pattern cannot quietly shorten the
 * scan.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Stompfall.Hosting;
using Stompfall.Scenes;
using Xunit;

namespace Stompfall.Tests.Content;

/// <summary>
/// A named message, tween callback or animation event whose name no component has does nothing,
/// silently. Every name the game's code sends must be a method of some component.
/// </summary>
public class MessageReceiverTests
{
    /// <summary>The ways the game names a method it wants called, with the name as the first group.</summary>
    private static readonly (string Kind, Regex Pattern)[] Sends =
    [
        ("message", new Regex(@"\b(?:SendMessage|BroadcastMessage)\(\s*""(\w+)""")),
        ("routine by name", new Regex(@"\bStartCoroutine\(\s*""(\w+)""")),
        ("delayed call", new Regex(@"\bInvoke\(\s*""(\w+)""")),
        ("tween callback", new Regex(@"\bOn(?:Complete|Update)\s*=\s*""(\w+)""")),
        ("animation event", new Regex(@"\.Event\([^,()]+(?:\([^)]*\))?,\s*""(\w+)""")),
    ];

    /// <summary>Names sent through a variable, with the file that holds them as literals.</summary>
    private static readonly (string File, string Kind, string[] Names)[] IndirectSends =
    [
        ("Ui/ObslMenu.cs", "tween callback (page turn)", ["Zero", "Jeden", "Dwa", "Trzy", "Cztery"]),
        ("Player/You.Rocket.cs", "tween callback (ride stages)", ["Dalej1", "Dalej2", "Dalej3", "Dalej4", "Dalej5", "DalejCzop1", "DalejCzop2"]),
        ("Player/Pickups/Pickup.cs", "message (pickup)", ["Mg", "HalkIn", "PomniejszIn", "R", "RF"]),
        ("Player/Pickups/GrowingBurst.cs", "message (burst)", ["HalkIn", "StajeSieLodem"]),
    ];

    /// <summary>
    /// Climbs from the test's output folder to the first one that holds Stompfall.slnx, so the
    /// depth of the build output does not matter. The source tree must be present above the running
    /// test; otherwise the assert fails.
    /// </summary>
    private static string GameSource()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Stompfall.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir!.FullName, "src", "Stompfall.Game");
    }

    /// <summary>Every (file:line, kind, name) the game's code sends.</summary>
    private static List<(string Where, string Kind, string Name)> SentNames()
    {
        var root = GameSource();
        var found = new List<(string, string, string)>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            // Forward slashes make the obj/ and bin/ checks below work on Windows too, and give
            // the same locations in messages everywhere.
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (rel.StartsWith("obj/", StringComparison.Ordinal) || rel.StartsWith("bin/", StringComparison.Ordinal)) continue;
            // Matching goes line by line so that a location can be given, which means a call and
            // its literal name must share a line to be found.
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                foreach (var (kind, pattern) in Sends)
                    foreach (Match m in pattern.Matches(lines[i]))
                        found.Add(($"{rel}:{i + 1}", kind, m.Groups[1].Value));
        }
        foreach (var (file, kind, names) in IndirectSends)
        {
            var text = File.ReadAllText(Path.Combine(root, file));
            foreach (var n in names)
            {
                // Keeps the hand-written list honest: when a name disappears from its file the
                // test fails here, instead of going on checking a name nobody sends.
                Assert.True(text.Contains($"\"{n}\"", StringComparison.Ordinal), $"{file} no longer names \"{n}\": update the test's indirect sends");
                found.Add((file, kind, n));
            }
        }
        return found;
    }

    /// <summary>Names of every method of every component type of the engine and the game.</summary>
    private static HashSet<string> ReceiverNames()
    {
        // Case matters, so a sent "reset" is not satisfied by a method called Reset.
        var names = new HashSet<string>(StringComparer.Ordinal);
        // Private methods count as receivers, static ones do not. DeclaredOnly skips inherited
        // methods, but a base component in either assembly adds its own when its turn comes.
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var asm in new[] { typeof(Component).Assembly, typeof(GameHost).Assembly })
            foreach (var t in asm.GetTypes())
            {
                if (!typeof(Component).IsAssignableFrom(t)) continue;
                foreach (var m in t.GetMethods(all)) names.Add(m.Name);
            }
        return names;
    }

    [Fact]
    public void EveryNameTheGameSendsHasAReceiver()
    {
        var sent = SentNames();
        // If the patterns stopped matching, the list of missing names would be empty and the test
        // would pass without checking anything; the minimum prevents that.
        Assert.True(sent.Count > 40, $"the scan found only {sent.Count} sends: is the pattern list still right?");
        var receivers = ReceiverNames();
        // A name passes when any component has such a method; whether the object that gets the
        // message carries that component is not checked. All misses are gathered first, so one
        // failure reports them together.
        var missing = sent
            .Where(s => !receivers.Contains(s.Name))
            .Select(s => $"{s.Where} sends \"{s.Name}\" ({s.Kind}), but no component has a method named {s.Name}")
            .ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void TheScanFindsEachWayOfNamingAMethod()
    {
        // Covers each pattern, including both tween callbacks, an event time given as a constant
        // or a number, and calls with a further argument after the name.
        string[] samples =
        [
            "o.SendMessage(\"Dostalem\", this);",
            "SceneObject.BroadcastMessage(\"Reset\");",
            "StartCoroutine(\"Migaj\");",
            "Invoke(\"Wylacz\", 0.1f);",
            "new TweenArgs { OnComplete = \"Dalej1\" }",
            "args.OnUpdate = \"Alfa\";",
            "clip.Event(BoomAt, \"Boom\")",
            "clip.Event(0.5f, \"Strzal\", 2)",
        ];
        string[] expected = ["Dostalem", "Reset", "Migaj", "Wylacz", "Dalej1", "Alfa", "Boom", "Strzal"];
        // Single throws when a sample matches no pattern or more than one, so it also shows that
        // the patterns do not overlap on these lines and count a send twice.
        var got = samples.Select(line => Sends.SelectMany(p => p.Pattern.Matches(line)).Select(m => m.Groups[1].Value).Single()).ToArray();
        Assert.Equal(expected, got);
    }
}
