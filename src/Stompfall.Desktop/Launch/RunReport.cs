using System.Text.Json;
using Stompfall.Desktop.Drawing;
using Stompfall.Hosting;

namespace Stompfall.Desktop.Launch;

/// <summary>The figures of one run, written as JSON when the program ends.</summary>
internal sealed class RunReport
{
    public string SceneName = "";
    public int Seed;
    public bool Headless;
    public double WallSeconds;
    public long Frames;
    public FrameTimes Simulation = new();
    /// <summary>Null without a window: time to issue the frame's drawing.</summary>
    public FrameTimes? Drawing;
    /// <summary>Null without a window: whole frames, shown on screen, waits included.</summary>
    public FrameTimes? Whole;
    /// <summary>Null without a window: draw calls per frame, all frames and frames of play (the world drawn).</summary>
    public CallCounts? DrawCalls, PlayDrawCalls;
    /// <summary>Milliseconds from the process's start to the end of its first frame (shown, with a window).</summary>
    public double? FirstFrameMs;
    /// <summary>Resident memory at the end of the run and at its highest, bytes (0 where the system does not say).</summary>
    public long ResidentBytes, PeakResidentBytes;
    /// <summary>The collector's heap after its last collection, and the memory it holds from the system, bytes.</summary>
    public long ManagedHeapBytes, ManagedCommittedBytes;
    /// <summary>Null without a window: what the program keeps on the GPU.</summary>
    public TextureFigures? Textures;
    /// <summary>Null without a window: frames slower than <see cref="SlowFrame.ThresholdMs"/> after the first, with what happened in them (the first <see cref="SlowFrame.Kept"/>).</summary>
    public List<SlowFrame>? SlowFrames;
    public long SlowFrameCount;
    public long AllocatedBytes;
    /// <summary>Bytes allocated per frame after the warm-up second; null for shorter runs.</summary>
    public double? SteadyBytesPerFrame;
    /// <summary>The same on the game's own thread alone (the preferences writer and the warm-up work elsewhere).</summary>
    public double? SteadyGameThreadBytesPerFrame;
    /// <summary>The game thread's bytes a frame from the second game minute on, once the pools have filled (null in shorter runs).</summary>
    public double? GameThreadBytesPerFrameAfterFirstMinute;
    /// <summary>Resident memory at the end of every game minute, MB.</summary>
    // Room for four hours of readings: a list grown in play would count in the game's allocation.
    public readonly List<double> ResidentByMinute = new(240);
    public int Gen0, Gen1, Gen2;
    public int Runs, Deaths;
    public float Floors, Coins, BestFloor;
    public string EndReason = "";
    /// <summary>Errors thrown by game code and caught by the scene, and how many of each kind.</summary>
    public int Errors;
    /// <summary>The state checksum of the run's end (the same for a replay that went the same way).</summary>
    public string Checksum = "";
    public Dictionary<string, int> ErrorKinds = new();
    public Dictionary<string, int> Events = new();
    public Dictionary<string, Dictionary<string, int>> EventGroups = new();
    public Dictionary<string, List<string>> EventLists = new();
    /// <summary>"device" when sound reached a device, "silent" when there was none, "headless" without a window.</summary>
    public string Sound = "headless";
    /// <summary>With --audio-out: the mix's loudest sample before the soft knee, and samples mixed and bent by it.</summary>
    public (float peak, double peakSeconds, long samples, long bent)? Loudness;

    public void SetLoudness((float peak, double peakSeconds, long samples, long bent)? loudness) => Loudness = loudness;

    /// <summary>Takes the game's figures from this thread's board.</summary>
    public void CaptureGameStats()
    {
        Runs = GameStats.Runs;
        Deaths = GameStats.Deaths;
        Floors = GameStats.Floors;
        Coins = GameStats.Coins;
        BestFloor = GameStats.BestFloor;
        Events = new Dictionary<string, int>(GameEvents.CountsView);
        EventGroups = GameEvents.GroupNames.ToDictionary(g => g, g => new Dictionary<string, int>(GameEvents.Group(g)));
        EventLists = GameEvents.ListNames.ToDictionary(l => l, l => GameEvents.List(l).ToList());
    }

    /// <summary>Notes the first frame's end (once).</summary>
    public void FirstFrameDone()
    {
        if (FirstFrameMs != null) return;
        try { FirstFrameMs = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { }
    }

    /// <summary>Takes the process's resident memory now and at its peak.</summary>
    public void CaptureMemory()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        ResidentBytes = self.WorkingSet64;
        var info = GC.GetGCMemoryInfo();
        ManagedHeapBytes = info.HeapSizeBytes;
        ManagedCommittedBytes = info.TotalCommittedBytes;
        PeakResidentBytes = Math.Max(self.PeakWorkingSet64, ResidentBytes);
    }

    /// <summary>Writes the report by atomic replace so a reader never sees half a file.</summary>
    public void WriteTo(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = full + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("scene", SceneName);
            w.WriteNumber("seed", Seed);
            w.WriteBoolean("headless", Headless);
            w.WriteString("endedBy", EndReason);
            w.WriteString("sound", Sound);
            if (Loudness is var (peak, peakSeconds, samples, bent))
            {
                w.WriteStartObject("soundFile");
                w.WriteNumber("peakBeforeKnee", Math.Round(peak, 4));
                w.WriteNumber("peakDbfs", peak > 0 ? Math.Round(20 * Math.Log10(peak), 2) : -999);
                w.WriteNumber("peakAtSeconds", Math.Round(peakSeconds, 2));
                w.WriteNumber("samples", samples);
                w.WriteNumber("samplesBentByKnee", bent);
                w.WriteEndObject();
            }
            w.WriteNumber("wallSeconds", Math.Round(WallSeconds, 3));
            w.WriteNumber("frames", Frames);
            WriteTimes(w, "simulationMs", Simulation);
            if (Drawing != null) WriteTimes(w, "drawingMs", Drawing);
            else w.WriteNull("drawingMs");
            if (Whole != null) WriteTimes(w, "frameMs", Whole);
            else w.WriteNull("frameMs");
            if (DrawCalls != null && PlayDrawCalls != null)
            {
                w.WriteStartObject("drawCalls");
                w.WriteNumber("mean", Math.Round(DrawCalls.Mean, 1));
                w.WriteNumber("max", DrawCalls.Max);
                w.WriteNumber("playMean", Math.Round(PlayDrawCalls.Mean, 1));
                w.WriteNumber("playMax", PlayDrawCalls.Max);
                w.WriteEndObject();
            }
            else w.WriteNull("drawCalls");
            w.WriteNumber("framesPerSecond", WallSeconds > 0 ? Math.Round(Frames / WallSeconds, 1) : 0);
            if (FirstFrameMs is double first) w.WriteNumber("firstFrameMs", Math.Round(first, 1));
            else w.WriteNull("firstFrameMs");
            w.WriteNumber("residentMB", Math.Round(ResidentBytes / 1048576.0, 1));
            w.WriteNumber("peakResidentMB", Math.Round(PeakResidentBytes / 1048576.0, 1));
            w.WriteNumber("managedHeapMB", Math.Round(ManagedHeapBytes / 1048576.0, 1));
            w.WriteNumber("managedCommittedMB", Math.Round(ManagedCommittedBytes / 1048576.0, 1));
            if (Textures is { } t)
            {
                w.WriteStartObject("textures");
                w.WriteNumber("megabytes", Math.Round(t.Bytes / 1048576.0, 1));
                w.WriteNumber("atlasPages", t.Pages);
                w.WriteNumber("atlasPagesMB", Math.Round(t.PageBytes / 1048576.0, 1));
                w.WriteNumber("atlasFill", Math.Round(t.PageFill, 3));
                w.WriteNumber("textAtlases", t.TextAtlases);
                w.WriteNumber("textAtlasesMB", Math.Round(t.TextBytes / 1048576.0, 1));
                w.WriteNumber("picturesUploaded", t.Uploads);
                w.WriteEndObject();
            }
            else w.WriteNull("textures");
            if (SlowFrames != null)
            {
                w.WriteNumber("slowFrameCount", SlowFrameCount);
                w.WriteStartArray("slowFrames");
                foreach (var f in SlowFrames)
                {
                    w.WriteStartObject();
                    w.WriteNumber("frame", f.Frame);
                    w.WriteNumber("atSeconds", Math.Round(f.AtSeconds, 2));
                    w.WriteNumber("ms", Math.Round(f.Ms, 1));
                    w.WriteNumber("drawingMs", Math.Round(f.DrawingMs, 1));
                    w.WriteNumber("simulationMs", Math.Round(f.SimulationMs, 1));
                    w.WriteNumber("collections", f.Collections);
                    w.WriteNumber("fullCollections", f.FullCollections);
                    w.WriteNumber("picturesUploaded", f.Uploads);
                    w.WriteNumber("atlasPagesMade", f.PagesMade);
                    w.WriteNumber("textAtlasesMade", f.TextAtlasesMade);
                    w.WriteNumber("methodsCompiled", f.MethodsCompiled);
                    w.WriteNumber("compilingMs", Math.Round(f.CompilingMs, 1));
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            w.WriteNumber("allocatedBytes", AllocatedBytes);
            w.WriteNumber("allocatedBytesPerFrame", Frames == 0 ? 0 : Math.Round((double)AllocatedBytes / Frames, 1));
            if (SteadyBytesPerFrame is double steady) w.WriteNumber("steadyAllocatedBytesPerFrame", Math.Round(steady, 1));
            else w.WriteNull("steadyAllocatedBytesPerFrame");
            if (SteadyGameThreadBytesPerFrame is double own) w.WriteNumber("steadyGameThreadBytesPerFrame", Math.Round(own, 1));
            else w.WriteNull("steadyGameThreadBytesPerFrame");
            if (GameThreadBytesPerFrameAfterFirstMinute is double settled) w.WriteNumber("gameThreadBytesPerFrameAfterFirstMinute", Math.Round(settled, 1));
            else w.WriteNull("gameThreadBytesPerFrameAfterFirstMinute");
            w.WriteStartArray("residentMBByMinute");
            foreach (var mb in ResidentByMinute) w.WriteNumberValue(mb);
            w.WriteEndArray();
            w.WriteStartObject("gcCounts");
            w.WriteNumber("gen0", Gen0);
            w.WriteNumber("gen1", Gen1);
            w.WriteNumber("gen2", Gen2);
            w.WriteEndObject();
            w.WriteNumber("floors", Floors);
            w.WriteNumber("coins", Coins);
            w.WriteNumber("deaths", Deaths);
            w.WriteNumber("runs", Runs);
            w.WriteNumber("bestFloor", BestFloor);
            w.WriteNumber("errors", Errors);
            w.WriteString("checksum", Checksum);
            w.WriteStartObject("errorKinds");
            foreach (var (k, v) in ErrorKinds) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("events");
            foreach (var (k, v) in Events) w.WriteNumber(k, v);
            foreach (var (g, counts) in EventGroups)
            {
                w.WriteStartObject(g);
                foreach (var (k, v) in counts) w.WriteNumber(k, v);
                w.WriteEndObject();
            }
            foreach (var (l, names) in EventLists)
            {
                w.WriteStartArray(l);
                foreach (var n in names) w.WriteStringValue(n);
                w.WriteEndArray();
            }
            w.WriteEndObject();
            w.WriteEndObject();
            w.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, full, overwrite: true);
    }

    private static void WriteTimes(Utf8JsonWriter w, string name, FrameTimes t)
    {
        w.WriteStartObject(name);
        w.WriteNumber("mean", Math.Round(t.Mean, 4));
        w.WriteNumber("p50", Math.Round(t.Percentile(0.50), 4));
        w.WriteNumber("p99", Math.Round(t.Percentile(0.99), 4));
        w.WriteNumber("max", Math.Round(t.Max, 4));
        w.WriteEndObject();
    }
}
