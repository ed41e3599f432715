/*
 * Checks what the headless host promises to code that drives it: saved progress, repeatable games,
 * lookups, input and recorded sounds. The Probe component writes down what game code sees in each
 * frame, and the input test compares that log entry by entry. The repeatability tests share
 * RunAndDraw, which plays a short game and boils it down to a few values that can be compared,
 * both one after another and across threads.
 */
using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Input;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Stompfall.Services;
using Stompfall.Tests.EndToEnd;
using System.Numerics;
using Xunit;

namespace Stompfall.Tests.Hosting;

public class GameHostContractTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Seen = new();
        public AudioClip? Clip;
        /// <summary>
        /// The default of -1 matches no frame, so a probe plays nothing unless a test sets this.
        /// </summary>
        public long PlayAtFrame = -1;
        protected override void Update()
        {
            var input = Scene.Input;
            // Each entry is frame, keys and tilt: D for Down pressed in this frame, d for Down
            // held, B for Back. So 12:Dd:0 means that Down went down in frame 12 with the device
            // level.
            Seen.Add($"{Time.FrameCount}:{(input.GetKeyDown(Key.Down) ? "D" : "")}{(input.GetKey(Key.Down) ? "d" : "")}" +
                     $"{(input.BackPressed ? "B" : "")}:{input.Tilt}");
            if (Time.FrameCount == PlayAtFrame)
            {
                var src = GetComponent<AudioSource>()!;
                src.Clip = Clip;
                src.Pitch = 1.5f;
                src.Volume = 0.5f;
                src.Loop = true;
                src.Play();
            }
        }
        private void OnClick() => Seen.Add("click");
    }

    [Fact]
    public void ProgressInAGivenFolderSurvivesTheHostAndTheFolderIsKept()
    {
        using var dir = new TempFolder("sf-host");
        // The inner using closes the host before the folder is checked and opened again, so the
        // values must have outlived it on disk.
        using (var host = GameHost.StartHeadless(seed: 5, dataDir: dir))
        {
            host.RunFrames(2);
            host.Prefs.SetFloat("probeFloat", 2.5f);
            host.Prefs.SetInt("probeInt", 9);
            host.Prefs.SetString("probeText", "a|b");
        }
        Assert.True(Directory.Exists(dir));
        using (var again = GameHost.StartHeadless(dataDir: dir))
        {
            Assert.True(again.Prefs.HasKey("probeInt"));
            Assert.Equal(2.5f, again.Prefs.GetFloat("probeFloat"));
            Assert.Equal(9, again.Prefs.GetInt("probeInt"));
            Assert.Equal("a|b", again.Prefs.GetString("probeText"));
            Assert.False(again.Prefs.HasKey("never"));
        }
    }

    private static (uint, float, long) RunAndDraw(int seed)
    {
        // Into a run and a few seconds of the built-in player, so the building, the physics,
        // the character and the board all take part.
        using var host = GameHost.StartHeadless(seed);
        host.RunSeconds(0.5f);
        long menuFrame = host.Frame;
        host.PlayFromMenu();
        AutoPlayer.Attach(host.Scene);
        host.RunSeconds(3f);
        // With no character the height becomes NaN. Tuple equality treats NaN as equal to NaN, so
        // two identical games without a character still match.
        var at = host.Character()?.At() ?? new Vector3(float.NaN);
        // The next random number depends on how many were drawn before it, so one extra draw
        // anywhere in the game changes the result.
        return (host.Scene.Random.NextUInt(), at.Y, menuFrame);
    }

    [Fact]
    public void TheSameSeedGivesTheSameGameAndRunSecondsCountsSixtiethFrames()
    {
        var a = RunAndDraw(7);
        var b = RunAndDraw(7);
        var c = RunAndDraw(8);
        Assert.Equal(a, b);
        // 0.5 s at 60 frames a second is 30 frames.
        Assert.Equal(30, a.Item3);
        // Only the random draw is compared, as two different games may well have the character at
        // the same height.
        Assert.NotEqual(a.Item1, c.Item1);
    }

    [Fact]
    public void GamesOnDifferentThreadsRunSideBySideWithoutTouchingEachOther()
    {
        var alone = RunAndDraw(11);
        var results = new (uint, float, long)[4];
        var threads = new Thread[results.Length];
        for (int i = 0; i < threads.Length; i++)
        {
            // A copy for each pass: the lambda would otherwise share the loop variable and could
            // read it after it had moved on.
            int k = i;
            threads[i] = new Thread(() => results[k] = RunAndDraw(k % 2 == 0 ? 11 : 12));
            threads[i].Start();
        }
        foreach (var t in threads) t.Join();
        // Even places played seed 11 and odd places seed 12, side by side. Each must match a game
        // of the same seed played with no others running.
        Assert.Equal(alone, results[0]);
        Assert.Equal(alone, results[2]);
        Assert.Equal(results[1], results[3]);
        Assert.Equal(RunAndDraw(12), results[1]);
    }

    [Fact]
    public void FindersSeeInactiveObjectsAndComponentsOfTheGame()
    {
        using var host = GameHost.StartHeadless();
        var hidden = host.Scene.CreateObject("probeHidden", active: false);
        var probe = hidden.AddComponent(new Probe());
        Assert.Same(hidden, host.FindObject("probeHidden"));
        Assert.Same(probe, host.Find<Probe>("probeHidden"));
        // The Org object exists but carries no Probe, so a lookup needs both the name and the type
        // to fit.
        Assert.Null(host.Find<Probe>("Org"));
        Assert.Null(host.FindObject("no such object"));
        var org = host.Find<Org>("Org");
        Assert.NotNull(org);
        Assert.Same(org, host.FindComponent<Org>());
        Assert.Equal(new[] { org }, host.FindComponents<Org>());
        Assert.Same(probe, host.FindComponent<Probe>());
        Assert.False(hidden.ActiveInHierarchy);
    }

    [Fact]
    public void KeysTiltTapsAndSoundsBehaveAsTheHostPromises()
    {
        using var host = GameHost.StartHeadless();
        var obj = host.Scene.CreateObject("probe");
        obj.AddComponent(new AudioSource());
        var probe = obj.AddComponent(new Probe { Clip = new AudioClip("probeClip", new float[441]) });
        long start = host.Frame;
        // The sound is played in the second frame, which gives the recorded event a known frame
        // number to be checked against.
        probe.PlayAtFrame = start + 1;

        host.Input.PressKey(HostKey.Down);
        host.RunFrames(1);
        host.Input.PressKey(HostKey.Down);   // again at once: up first, down the frame after
        host.Input.PressKey(HostKey.Back);
        host.Input.SetTilt(0.4f);
        host.RunFrames(4);
        host.Input.SetTilt(-2f);              // out of range is held at the end
        host.Input.Tap("probe");
        host.RunFrames(1);
        // The second press of Down shows as a frame with the key up, start + 1, and a fresh press
        // in start + 2. The tap is heard before that frame's Update, so click stands ahead of the
        // last entry, and the tilt of -2 reads as -1.
        Assert.Equal(new[]
        {
            $"{start}:Dd:0", $"{start + 1}:B:0.4", $"{start + 2}:Dd:0.4", $"{start + 3}::0.4", $"{start + 4}::0.4",
            "click", $"{start + 5}::-1",
        }, probe.Seen);

        var sound = Assert.Single(host.Sounds, s => s.ClipName == "probeClip");
        Assert.Equal(new SoundEvent("probe", "probeClip", 1.5f, 0.5f, true, start + 1), sound);

        var button = obj.AddComponent(new UiButton { Interactable = false });
        host.Input.Tap("probe");             // a button a finger could not press hears nothing
        host.RunFrames(1);
        button.Interactable = true;
        button.Enabled = false;
        host.Input.Tap("probe");
        host.RunFrames(1);
        obj.SetActive(false);
        host.Input.Tap("probe");             // nor does an inactive one
        host.RunFrames(1);
        // The first six entries are five frames and the earlier click, so skipping them leaves
        // only what was logged after it.
        Assert.DoesNotContain("click", probe.Seen.Skip(6));
        obj.SetActive(true);
        button.Enabled = true;
        host.Input.Tap("probe");
        host.RunFrames(1);
        // With the object active and the button both enabled and interactable, the same tap gets
        // through, which shows that the earlier silence came from those settings.
        Assert.Contains("click", probe.Seen.Skip(6));
    }
}
