/*
 * Checks the mixer's output as it reaches a WAV file, and each clip played alone through the
 * mixer. The file tests run the game in-process, through the launcher or as a child process, then
 * parse the result with the nested Wav reader, whose asserts also check the header. Lengths tie
 * sound to game time: 44100 audio frames a second over 60 game frames a second gives 735 for each
 * game frame. The clip tests gather clips by reflection and from a loaded scene, and pass them to
 * the theory by name.
 */
using System.Buffers.Binary;
using System.Reflection;
using System.Runtime.InteropServices;
using Stompfall.Audio;
using Stompfall.Desktop.Launch;
using Stompfall.Desktop.Sound;
using Stompfall.Hosting;
using Stompfall.Scenes;
using Stompfall.Storage;
using Stompfall.Tests.EndToEnd;
using Xunit;

namespace Stompfall.Tests.Desktop;

/// <summary>The mix written to a WAV file, and what each clip sounds like through the mixer.</summary>
public sealed class SoundFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so the folder
    /// lives for one case.
    /// </summary>
    private readonly TempFolder _temp = new("sf-sound", create: true);
    private string _dir => _temp.Path;

    public void Dispose() => _temp.Dispose();

    /// <summary>A WAV file read the way ordinary tools read it: the header's sizes decide.</summary>
    private sealed record Wav(int Channels, int Rate, int Bits, short[] Samples)
    {
        /// <summary>
        /// Samples are interleaved, so a stereo frame takes two of them.
        /// </summary>
        public long Frames => Samples.Length / Channels;

        /// <summary>
        /// Accepts just the plain 44-byte layout: a chunk between the format and the data fails the
        /// tag checks. The sample count comes from the header and not from the file's length, so a
        /// file that is still being written can be read too.
        /// </summary>
        public static Wav Read(string path)
        {
            var b = File.ReadAllBytes(path);
            Assert.True(b.Length >= 44, "no header");
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(b, 8, 4));
            Assert.Equal("fmt ", System.Text.Encoding.ASCII.GetString(b, 12, 4));
            Assert.Equal("data", System.Text.Encoding.ASCII.GetString(b, 36, 4));
            uint riff = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(4));
            uint data = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(40));
            // The RIFF size leaves out its own first 8 bytes: 44 + data - 8.
            Assert.Equal(36 + data, riff);
            // More bytes than the header claims are allowed, because a writer may be ahead of its
            // header; fewer are not.
            Assert.True(44 + data <= b.Length, $"the header claims {data} bytes, the file holds {b.Length - 44}");
            int channels = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(22));
            int rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(24));
            int bits = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(34));
            // Bytes per second; 44100 Hz in 16-bit stereo gives 176400.
            Assert.Equal((uint)(rate * channels * bits / 8), BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(28)));
            // The data must end on a whole frame, 4 bytes in 16-bit stereo, or the channels would
            // run out of step.
            Assert.Equal(0u, data % (uint)(channels * bits / 8));
            var samples = new short[data / 2];
            for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + i * 2));
            return new Wav(channels, rate, bits, samples);
        }
    }

    /// <summary>
    /// The tee feeds two backends from one run: the recording tells on which game frame the stomp
    /// played, and the file is then searched at the matching place.
    /// </summary>
    [Fact]
    public void AHeadlessRunWritesAFileAsLongAsItsGameTimeWithTheStompsInIt()
    {
        var wavPath = Path.Combine(_dir, "play.wav");
        var data = Path.Combine(_dir, "data");
        // Music off, so what sounds in the file is the game's effects.
        var prefs = new Preferences(data);
        prefs.SetString("MusicM", "True");
        prefs.Dispose();

        var recording = new RecordingAudioBackend();
        var wav = WavWriter.Create(wavPath, RaylibAudioBackend.SampleRate);
        var tee = new TeeAudioBackend(recording, RaylibAudioBackend.ForFile(wav));
        long frames;
        SoundEvent stomp;
        using (var host = GameHost.Start(new HostSettings { DataDir = data, Audio = tee }))
        {
            host.PlayFromMenu();
            Assert.True(host.StompUntil(() => recording.Events.Any(e => e.ClipName.EndsWith("Chrup", StringComparison.Ordinal)), 10f), "no stomp crunched");
            // The window examined below is 20 game frames long, so the run must go on at least
            // that far after the stomp.
            host.RunFrames(30);
            stomp = recording.Events.First(e => e.ClipName.EndsWith("Chrup", StringComparison.Ordinal));
            frames = host.Frame;
        }
        // Closed before the file is read: the exact length asserted below needs the last sound and
        // the final header on disk.
        tee.Dispose();

        var file = Wav.Read(wavPath);
        Assert.Equal((2, 44100, 16), (file.Channels, file.Rate, file.Bits));
        Assert.Equal(frames * 735, file.Frames);   // 1/60 s of sound per frame of game time
        // An index into interleaved samples, hence the 2: a stomp on frame 100 starts at 100 * 735
        // * 2 = 147000.
        int from = (int)(stomp.Frame * 735 * 2);
        var afterStomp = file.Samples.AsSpan(from, 735 * 2 * 20);
        // Widened to int first, because Math.Abs of a short throws on -32768.
        Assert.True(afterStomp.ToArray().Max(s => Math.Abs((int)s)) > 300, "the stomp is silent in the file");
        int loudest = 0;
        foreach (var s in file.Samples) loudest = Math.Max(loudest, Math.Abs((int)s));
        // Reaching 32767 would mean the mix was cut off at the top.
        Assert.True(loudest < short.MaxValue, "a sample reached full scale");
    }

    /// <summary>
    /// The test doesn't create the "out" folder, so the run succeeds only if the program makes it.
    /// </summary>
    [Fact]
    public void TheProgramWritesTheSoundOfAHeadlessRunAndTheReportItsPeak()
    {
        var wavPath = Path.Combine(_dir, "out", "run.wav");
        var report = Path.Combine(_dir, "r.json");
        int code = Launcher.Run(["--headless", "--seconds", "2", "--audio-out", wavPath, "--report", report, "--data-dir", Path.Combine(_dir, "d")],
            new StringWriter(), new StringWriter(), consoleLog: false);
        Assert.Equal(0, code);
        Assert.Equal(2 * 44100, Wav.Read(wavPath).Frames);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
        var sound = doc.RootElement.GetProperty("soundFile");
        // The peak is taken before the soft bend, so a value under the knee means that no sample
        // was bent.
        Assert.True(sound.GetProperty("peakBeforeKnee").GetDouble() < VoiceMixer.Knee);
    }

    [Fact]
    public void AStoppedRunLeavesAValidFile()
    {
        var wavPath = Path.Combine(_dir, "stopped.wav");
        var o = CommandLine.Parse(["--headless", "--seconds", "100", "--data-dir", _dir, "--audio-out", wavPath], out _)!;
        using var signals = new ShutdownSignals();
        // Requested before the run starts, so none of the 100 seconds is played: the file has a
        // complete header and zero frames, and the exit code is still 0.
        signals.Request("SIGTERM");
        Assert.Equal(0, Launcher.RunHeadless(o, signals, WavWriter.Create(wavPath, 44100)));
        Assert.Equal(0, Wav.Read(wavPath).Frames);
    }

    /// <summary>
    /// Called directly because Process.Kill sends SIGKILL on Linux, which a program can't handle,
    /// and the test needs a signal it can answer.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    [Fact]
    public void SigtermEndsTheProgramWithTheSoundFileAndProgressWhole()
    {
        if (!OperatingSystem.IsLinux()) return;
        var program = Path.Combine(AppContext.BaseDirectory, "Stompfall.dll");
        var wavPath = Path.Combine(_dir, "term.wav");
        var data = Path.Combine(_dir, "data");
        var start = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            ArgumentList = { program, "--headless", "--autoplay", "--seconds", "3000", "--audio-out", wavPath, "--data-dir", data },
            RedirectStandardError = true, RedirectStandardOutput = true,
        };
        using var p = System.Diagnostics.Process.Start(start)!;
        // Both pipes are drained all along; a full one would block the child, and it would never
        // get to its shutdown.
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        try
        {
            // Playing: the sound file has grown past its first blocks.
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (DateTime.UtcNow < deadline && (!File.Exists(wavPath) || new FileInfo(wavPath).Length < 44 + 3 * WavWriter.BlockFrames * 4)) Thread.Sleep(50);
            // The wait above ends once the file is longer than its header and three blocks at 4
            // bytes a frame, or after 60 seconds, so the signal normally arrives in the middle of
            // play.
            Assert.Equal(0, SendSignal(p.Id, 15));
            Assert.True(p.WaitForExit(60_000), "SIGTERM did not end the program");
            Assert.Equal(0, p.ExitCode);
        }
        finally
        {
            // Reached with the child alive when an assert above failed; without this it would play
            // on for its 3000 seconds.
            if (!p.HasExited) p.Kill();
        }
        var file = Wav.Read(wavPath);
        Assert.Equal(new FileInfo(wavPath).Length, 44 + file.Frames * 4);   // the final sizes, not a block's
        Assert.Equal(0, file.Frames % 735);                                 // whole frames of game time
        var saved = new Preferences(data, Stompfall.Core.ProgressStore.Rules);
        Assert.Null(saved.RecoveredFrom);
        Assert.True(saved.HasKey("StorePlayerObj"));
    }

    /// <summary>
    /// Reads the file while the writer is still open, then again after closing. Until the close the
    /// header counts whole blocks only; closing adds the part-filled one.
    /// </summary>
    [Fact]
    public void AFileCutAtAnyMomentReadsUpToItsLastWholeBlockAndClosingWritesTheRest()
    {
        var path = Path.Combine(_dir, "cut.wav");
        var w = WavWriter.Create(path, 44100);
        Assert.Equal(0, Wav.Read(path).Frames);   // valid before any sound
        var chunk = new float[1000 * 2];
        for (int i = 0; i < chunk.Length; i++) chunk[i] = MathF.Sin(i * 0.01f) * 0.5f;
        int pushedFrames = 0;
        for (int i = 0; i < 10; i++) { w.Write(chunk, wait: true); pushedFrames += 1000; }
        // What a kill would leave: whatever is on disk right now, read by its header.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Polled, since sound already handed to the writer may reach the disk later.
        long seen = 0;
        while (DateTime.UtcNow < deadline && (seen = Wav.Read(path).Frames) < 2 * WavWriter.BlockFrames) Thread.Sleep(5);
        Assert.Equal(0, seen % WavWriter.BlockFrames);
        Assert.True(seen >= 2 * WavWriter.BlockFrames && seen <= pushedFrames);
        w.Dispose();
        var whole = Wav.Read(path);
        Assert.Equal(pushedFrames, whole.Frames);
        // Sample 2 is the left channel of the second frame: sin(0.02) * 0.5 * 32767 rounds to 328.
        // Sample 0 would prove little, because sin(0) is 0 like silence.
        Assert.Equal((short)MathF.Round(chunk[2] * short.MaxValue), whole.Samples[2]);
    }

    /// <summary>
    /// Attribute arguments must be constants, so {dir} stands for the temp folder and is filled in
    /// when the test runs.
    /// </summary>
    [Theory]
    [InlineData("/proc/stompfall.wav", "--audio-out cannot write")]
    [InlineData("{dir}", "--audio-out writes a WAV file")]
    [InlineData("{dir}/folder.wav", "--audio-out cannot write")]
    [InlineData("sound.mp3", "must end in .wav")]
    public void AnUnwritableSoundFileIsRefusedAtStart(string path, string expected)
    {
        // A folder whose name ends in .wav passes the check of the extension, so the refusal has
        // to come from trying to open it.
        Directory.CreateDirectory(Path.Combine(_dir, "folder.wav"));
        var stderr = new StringWriter();
        int code = Launcher.Run(["--headless", "--seconds", "30", "--data-dir", Path.Combine(_dir, "d"), "--audio-out", path.Replace("{dir}", _dir)],
            new StringWriter(), stderr, consoleLog: false);
        Assert.Equal(2, code);
        Assert.Contains(expected, stderr.ToString());
    }

    // ---- the clips ---------------------------------------------------------------------------

    /// <summary>Every clip the game makes: the content's clip members and every clip held in the loaded scene.</summary>
    public static TheoryData<string> ClipNames => new(AllClips().Keys.Order());

    /// <summary>
    /// Static members are found by their type, so a clip property or a factory without parameters
    /// added under Stompfall.Content is tested with no list to update. A factory that takes
    /// arguments isn't invoked here; its clips are met only where the loaded scene holds them.
    /// </summary>
    private static Dictionary<string, AudioClip> AllClips()
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        // The first clip of a name wins, so clips must have distinct names to be tested
        // separately. Null and empty ones are left out.
        void Add(AudioClip? c) { if (c != null && c.Samples.Length > 0) clips.TryAdd(c.Name, c); }
        var game = typeof(GameHost).Assembly;
        foreach (var t in game.GetTypes().Where(t => t.Namespace?.StartsWith("Stompfall.Content", StringComparison.Ordinal) == true))
        {
            const BindingFlags all = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
            foreach (var p in t.GetProperties(all).Where(p => p.PropertyType == typeof(AudioClip) && p.GetIndexParameters().Length == 0))
                Add((AudioClip?)p.GetValue(null));
            // IsSpecialName drops the property getters, which the loop above has already read, and
            // an open generic method can't be invoked.
            foreach (var m in t.GetMethods(all).Where(m => m.ReturnType == typeof(AudioClip) && m.GetParameters().Length == 0 && !m.IsSpecialName && !m.ContainsGenericParameters))
                Add((AudioClip?)m.Invoke(null, null));
        }
        using var host = GameHost.StartHeadless();
        foreach (var o in host.Scene.Objects)
            foreach (var c in o.Components)
            {
                if (c is AudioSource s) Add(s.Clip);
                foreach (var f in c.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    // Goes by the declared type of the field, so only a plain clip or an array of
                    // clips is picked up.
                    if (f.FieldType == typeof(AudioClip)) Add((AudioClip?)f.GetValue(c));
                    else if (f.FieldType == typeof(AudioClip[]) && f.GetValue(c) is AudioClip[] many) foreach (var a in many) Add(a);
                }
            }
        return clips;
    }

    /// <summary>
    /// Shared by the theory's cases, since each scan starts a game host. ClipNames makes a scan of
    /// its own, so both must yield the same names or the lookup below throws.
    /// </summary>
    private static readonly Lazy<Dictionary<string, AudioClip>> Clips = new(AllClips);

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void EachClipAloneStaysOnTheStraightPartAndStartsAndEndsWithoutAStep(string name)
    {
        var clip = Clips.Value[name];
        var scene = new Scene(new Preferences());
        var source = scene.CreateObject("speaker").AddComponent(new AudioSource());
        // Running at the clip's own rate with pitch 1 gives one output frame per clip sample,
        // which lets the last sample be found by index. The game's level is used so the peak is
        // the one heard in play.
        var mixer = new VoiceMixer(clip.SampleRate, level: VoiceMixer.GameLevel);
        mixer.Play(source, clip, 1f, 1f, loop: false, oneShot: false, sourceVolume: 1f);
        var output = new float[(clip.Samples.Length + 16) * 2];
        mixer.Mix(output);

        float peak = output.Max(MathF.Abs);
        Assert.True(peak < VoiceMixer.Knee, $"{name} peaks at {peak:0.000}, into the knee");
        Assert.True(peak > 0.005f, $"{name} is silent");
        // A step is a jump from silence: the first sample, and the last before silence again.
        const float step = 0.002f;
        Assert.True(MathF.Abs(output[0]) < step, $"{name} starts with a step of {output[0]:0.000}");
        // Left channel of the clip's final sample; with 100 samples that is index 198, followed by
        // the 16 spare frames.
        float last = output[(clip.Samples.Length - 1) * 2];
        Assert.True(MathF.Abs(last) < step, $"{name} ends with a step of {last:0.000}");
    }
}
