/*
 * Turns a run's input into compact text and back, so that the same frames can be fed to the game
 * again. A recorder sets the header fields, calls Record once per frame and then Write, which
 * wraps the lines gathered so far in the header and the end line. Read loads the lines and hands
 * them to Parse, which rebuilds the full list of frames or throws ReplayException. Both directions
 * keep a running input state and must start it alike and carry it forward alike, since a frame
 * line holds only differences. A change to a field's format or starting value therefore has to be
 * made on both sides.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Stompfall.Hosting;
using Stompfall.Input;

namespace Stompfall.Desktop.Launch;

/// <summary>A replay that cannot be played: damaged, or made by another build. The message says which line and why.</summary>
internal sealed class ReplayException(string message) : Exception(message);

/// <summary>
/// A recorded run as a small text file: a header (format, game build, seed, options, the saved
/// progress the run started from), then one line per frame of what the game's input was fed,
/// writing only what changed, and an end line with the frame count and the state checksum.
/// See the README for the format.
/// </summary>
internal sealed class ReplayFile
{
    public const string Magic = "stompfall-replay";
    public const int FormatVersion = 1;

    /// <summary>
    /// A recorder gets the running build's id by default; Parse blanks it first, so the id it
    /// checks comes from the file.
    /// </summary>
    public string Game = GameBuild.Id;
    public int Seed = 1;
    public string Scene = "";
    public bool AutoPlay;
    /// <summary>Null: recorded headless; else the window's size.</summary>
    public (int Width, int Height)? Window;
    /// <summary>Text of preferences.json when the run began; empty for none.</summary>
    public string Progress = "";
    /// <summary>
    /// Filled by Parse only. Record puts its frames into the text body, so this list stays empty
    /// while recording.
    /// </summary>
    public readonly List<Frame> Frames = new();
    /// <summary>
    /// Carried as plain text: it is neither computed nor compared in this class.
    /// </summary>
    public string Checksum = "";

    /// <summary>One frame: its real length in seconds and what the input was fed before it.</summary>
    public readonly record struct Frame(float Delta, InputFeed Feed);

    // ---- writing ---------------------------------------------------------------------------

    private readonly StringBuilder _body = new();
    /// <summary>
    /// The state after the last f line. Its starting screen must equal the one Parse starts from,
    /// because a first frame with a 720 by 1280 screen writes no z field.
    /// </summary>
    private readonly InputFeed _before = new() { Screen = new(720, 1280) };
    /// <summary>
    /// NaN is unequal to every number, so the first frame can't count as a repeat and must write
    /// its d field, which Parse insists on.
    /// </summary>
    private float _delta = float.NaN;
    /// <summary>
    /// _repeat counts frames not yet in the body; _written counts them at once, so the two differ
    /// in what they say about the text.
    /// </summary>
    private int _repeat, _written;

    /// <summary>Frames recorded so far.</summary>
    public int Recorded => _written;

    /// <summary>
    /// Adds one frame to the recording, writing only what changed since the frame before; a run
    /// of frames with nothing new is one repeat line, so a steady frame adds nothing.
    /// </summary>
    public void Record(float delta, InputFeed x)
    {
        _written++;
        // Swipes, taps and scroll are tested on the new frame alone, not against the one before:
        // they belong to a single frame, so a quiet frame right after a tap is already a repeat.
        // Three equal quiet frames of 0.016 s give one f line with d=0.016, then "r 2".
        bool same = delta == _delta && Same(x, _before) && x.Swipes.Count == 0 && x.Taps.Count == 0 && x.Scroll == 0;
        if (same) { _repeat++; return; }
        // Pending repeats refer to the f line already in the body, so they must be written before
        // a new one starts.
        FlushRepeat();
        var sb = _body;
        sb.Append('f');
        if (delta != _delta) sb.Append(" d=").Append(F(delta));
        if (x.Keys != _before.Keys) sb.Append(" k=").Append(x.Keys.ToString("x", CultureInfo.InvariantCulture));
        if (x.Tilt != _before.Tilt) sb.Append(" t=").Append(F(x.Tilt));
        if (x.Scroll != 0) sb.Append(" w=").Append(F(x.Scroll));
        // Held flag and position go out together when either changes, since the reader expects all
        // three values.
        if (x.PointerHeld != _before.PointerHeld || x.Pointer != _before.Pointer)
            sb.Append(" p=").Append(x.PointerHeld ? '1' : '0').Append(',').Append(F(x.Pointer.X)).Append(',').Append(F(x.Pointer.Y));
        if (x.Screen != _before.Screen) sb.Append(" z=").Append(F(x.Screen.X)).Append(',').Append(F(x.Screen.Y));
        foreach (var s in x.Swipes) sb.Append(" s=").Append(SwipeLetter(s));
        // Escaping turns a space into %20, which keeps the text in one piece when the reader
        // splits the line at spaces.
        foreach (var t in x.Taps) sb.Append(" c=").Append(Uri.EscapeDataString(t));
        sb.Append('\n');
        _delta = delta;
        _before.CopyFrom(x);
    }

    private void FlushRepeat()
    {
        if (_repeat == 0) return;
        _body.Append("r ").Append(_repeat.ToString(CultureInfo.InvariantCulture)).Append('\n');
        _repeat = 0;
    }

    /// <summary>Writes the header, the recorded frames and the end line, by atomic replace.</summary>
    public void Write(string path)
    {
        // Without this, the trailing steady frames would be missing from the body and the end
        // line's count would not match.
        FlushRepeat();
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.Append(Magic).Append(' ').Append(FormatVersion).Append('\n');
        sb.Append("game ").Append(Game).Append('\n');
        sb.Append("seed ").Append(Seed.ToString(inv)).Append('\n');
        sb.Append("scene ").Append(Scene).Append('\n');
        sb.Append("autoplay ").Append(AutoPlay ? '1' : '0').Append('\n');
        sb.Append(Window is { } w ? $"mode window {w.Width}x{w.Height}" : "mode headless").Append('\n');
        // JSON escapes line breaks, so a progress text of many lines still takes one line here.
        sb.Append("progress ").Append(JsonSerializer.Serialize(Progress)).Append('\n');
        sb.Append("begin\n");
        sb.Append(_body);
        sb.Append("end ").Append(_written.ToString(inv)).Append(' ').Append(Checksum).Append('\n');

        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // The temporary file sits beside the target, so the move is a rename within one directory
        // and an interrupted write leaves the old replay in place.
        var temp = full + ".tmp";
        File.WriteAllText(temp, sb.ToString());
        File.Move(temp, full, overwrite: true);
    }

    /// <summary>
    /// Compares only the state that lasts from frame to frame; Record checks the one-frame events
    /// itself.
    /// </summary>
    private static bool Same(InputFeed a, InputFeed b) =>
        a.Keys == b.Keys && a.Tilt == b.Tilt && a.PointerHeld == b.PointerHeld && a.Pointer == b.Pointer && a.Screen == b.Screen;

    /// <summary>A float written so it reads back to the same bits.</summary>
    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    private static char SwipeLetter(SwipeDirection d) => d switch
    {
        SwipeDirection.Left => 'L', SwipeDirection.Right => 'R', SwipeDirection.Up => 'U', _ => 'D',
    };

    // ---- reading ---------------------------------------------------------------------------

    /// <summary>Reads a replay; a damaged file or one from another build throws <see cref="ReplayException"/>.</summary>
    public static ReplayFile Read(string path)
    {
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayException($"cannot read the replay \"{path}\": {e.Message}");
        }
        return Parse(lines, path);
    }

    /// <summary>
    /// Works on lines alone, without touching the disk; the name serves only to begin the error
    /// messages.
    /// </summary>
    public static ReplayFile Parse(IReadOnlyList<string> lines, string name = "replay")
    {
        var r = new ReplayFile { Game = "" };
        int n = 0;
        // Always throws. The string return type lets it stand after ?? and be passed to Float. As
        // n is raised when a line is taken, it is the 1-based number of the line being judged.
        string Fail(string why) => throw new ReplayException($"{name}, line {n}: {why}");
        string Next(string key)
        {
            if (n >= lines.Count) { n++; Fail($"the file ends where \"{key}\" should be"); }
            var line = lines[n++];
            if (!line.StartsWith(key + " ", StringComparison.Ordinal)) Fail($"expected \"{key} …\", found \"{Short(line)}\"");
            return line[(key.Length + 1)..];
        }

        if (lines.Count == 0) { n = 1; Fail("the file is empty"); }
        var magic = Next(Magic);
        if (!int.TryParse(magic, NumberStyles.None, CultureInfo.InvariantCulture, out int format)) Fail($"not a replay format number: \"{Short(magic)}\"");
        r.Game = Next("game").Trim();
        // Checked before the rest of the header, so a replay from another build gets this message
        // and not a complaint about some later line.
        if (format != FormatVersion || r.Game != GameBuild.Id)
            throw new ReplayException(
                $"{name} was made by another version of the game ({r.Game}, format {format}); this is {GameBuild.Id}, format {FormatVersion}. " +
                "Play it back with the version that recorded it.");
        if (!int.TryParse(Next("seed"), NumberStyles.Integer, CultureInfo.InvariantCulture, out r.Seed)) Fail("the seed is not a whole number");
        r.Scene = Next("scene").Trim();
        if (r.Scene.Length == 0) Fail("no scene name");
        var auto = Next("autoplay");
        if (auto is not ("0" or "1")) Fail($"autoplay is 0 or 1, not \"{Short(auto)}\"");
        r.AutoPlay = auto == "1";
        var mode = Next("mode");
        if (mode == "headless") r.Window = null;
        else if (mode.StartsWith("window ", StringComparison.Ordinal) && TrySize(mode[7..], out int w, out int h)) r.Window = (w, h);
        else Fail($"mode is \"headless\" or \"window WxH\", not \"{Short(mode)}\"");
        var progress = Next("progress");
        // A JSON null reaches Fail through ??, while malformed JSON or another type, such as a
        // number, raises JsonException.
        try { r.Progress = JsonSerializer.Deserialize<string>(progress) ?? Fail("the progress is not a text"); }
        catch (JsonException) { Fail("the progress is not a JSON text"); }
        if (n >= lines.Count || lines[n++] != "begin") Fail("expected \"begin\"");

        var feed = new InputFeed { Screen = new(720, 1280) };
        float delta = float.NaN;
        bool ended = false;
        while (n < lines.Count)
        {
            var line = lines[n++];
            if (line.Length == 0) Fail("an empty line");
            if (ended) Fail("lines after the end line");
            var parts = line.Split(' ');
            switch (parts[0])
            {
                case "f":
                    // Keys, tilt, pointer and screen carry over from the previous frame; these
                    // three last one frame and would otherwise fire again.
                    feed.Swipes.Clear(); feed.Taps.Clear(); feed.Scroll = 0;
                    for (int i = 1; i < parts.Length; i++)
                    {
                        var t = parts[i];
                        if (t.Length < 3 || t[1] != '=') Fail($"not a field: \"{Short(t)}\"");
                        var v = t[2..];
                        switch (t[0])
                        {
                            case 'd': delta = Float(v, Fail); if (!(delta >= 0) || !float.IsFinite(delta)) Fail("a frame length is a number of seconds, 0 or more"); break;
                            case 'k': if (!uint.TryParse(v, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out feed.Keys)) Fail($"keys are hex digits, not \"{Short(v)}\""); break;
                            case 't': feed.Tilt = Float(v, Fail); break;
                            case 'w': feed.Scroll = Float(v, Fail); break;
                            case 'p':
                            {
                                var q = v.Split(',');
                                if (q.Length != 3 || q[0] is not ("0" or "1")) Fail($"the pointer is held (0/1),x,y, not \"{Short(v)}\"");
                                feed.PointerHeld = q[0] == "1";
                                feed.Pointer = new(Float(q[1], Fail), Float(q[2], Fail));
                                break;
                            }
                            case 'z':
                            {
                                var q = v.Split(',');
                                if (q.Length != 2) Fail($"the screen is w,h, not \"{Short(v)}\"");
                                feed.Screen = new(Float(q[0], Fail), Float(q[1], Fail));
                                break;
                            }
                            case 's':
                                // Throws directly because each arm must yield a SwipeDirection,
                                // and Fail returns a string.
                                feed.Swipes.Add(v switch
                                {
                                    "L" => SwipeDirection.Left, "R" => SwipeDirection.Right, "U" => SwipeDirection.Up, "D" => SwipeDirection.Down,
                                    _ => throw new ReplayException($"{name}, line {n}: a swipe is L, R, U or D, not \"{Short(v)}\""),
                                });
                                break;
                            case 'c': feed.Taps.Add(Uri.UnescapeDataString(v)); break;
                            default: Fail($"unknown field \"{t[0]}\""); break;
                        }
                    }
                    if (float.IsNaN(delta)) Fail("the first frame has no length (d=)");
                    // The feed goes on changing with later lines, so each frame needs its own
                    // snapshot.
                    r.Frames.Add(new Frame(delta, Copy(feed)));
                    break;
                case "r":
                {
                    if (parts.Length != 2 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int times) || times < 1)
                        Fail("a repeat is \"r N\" with N 1 or more");
                    if (r.Frames.Count == 0) Fail("a repeat before the first frame");
                    feed.Swipes.Clear(); feed.Taps.Clear(); feed.Scroll = 0;
                    var same = Copy(feed);
                    // All repeated frames share one feed object, so changing it through one frame
                    // changes it in the others.
                    for (int i = 0; i < times; i++) r.Frames.Add(new Frame(delta, same));
                    break;
                }
                case "end":
                {
                    if (parts.Length != 3 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int count))
                        Fail("the end line is \"end FRAMES CHECKSUM\"");
                    // Repeats count in full: one f line and "r 2" need "end 3". This catches lines
                    // lost from the middle.
                    if (count != r.Frames.Count) Fail($"the end line says {count} frames but the file holds {r.Frames.Count}");
                    r.Checksum = parts[2];
                    ended = true;
                    break;
                }
                default: Fail($"a frame line starts with f, r or end, not \"{Short(parts[0])}\""); break;
            }
        }
        if (!ended) { n++; Fail("the file ends before its end line (cut short?)"); }
        return r;
    }

    private static InputFeed Copy(InputFeed f)
    {
        var c = new InputFeed();
        c.CopyFrom(f);
        return c;
    }

    private static float Float(string v, Func<string, string> fail)
    {
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !float.IsFinite(x)) fail($"not a number: \"{Short(v)}\"");
        return x;
    }

    /// <summary>
    /// Accepts "800x600" as 800 and 600, with each side from 160 to 16384. Signs, spaces and a
    /// second x fail, because only digits are allowed around the first x.
    /// </summary>
    private static bool TrySize(string v, out int w, out int h)
    {
        w = h = 0;
        int x = v.IndexOf('x');
        return x > 0 && int.TryParse(v.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out w)
                     && int.TryParse(v.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out h)
                     && w is >= 160 and <= 16384 && h is >= 160 and <= 16384;
    }

    /// <summary>
    /// Keeps a long damaged line from flooding the error message: at most 40 characters and an
    /// ellipsis.
    /// </summary>
    private static string Short(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
