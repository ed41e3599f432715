namespace Stompfall.Animation;

/// <summary>
/// A named keyframe clip: tracks on the animated object and its children, and events that call
/// methods by name. Build it once (templates) and share it between objects.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, AnimationWrap wrap = AnimationWrap.Once)
    {
        Name = name;
        Length = MathF.Max(0f, length);
        Wrap = wrap;
    }

    public string Name { get; }
    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }
    public AnimationWrap Wrap { get; set; }
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;
    /// <summary>Events sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip Add(AnimationTrack track)
    {
        _tracks.Add(track);
        return this;
    }

    /// <summary>Adds a linear track.</summary>
    public AnimationClip Track(string path, AnimatedProperty property, params Keyframe[] keys) =>
        Add(new AnimationTrack(path, property, keys));

    /// <summary>Adds a track eased through its keys.</summary>
    public AnimationClip SmoothTrack(string path, AnimatedProperty property, params Keyframe[] keys) =>
        Add(new AnimationTrack(path, property, keys) { Interpolation = KeyInterpolation.Smooth });

    /// <summary>Calls <paramref name="method"/> (with <paramref name="argument"/> when not null) at a time of each pass.</summary>
    public AnimationClip Event(float time, string method, object? argument = null)
    {
        var e = new AnimationEvent(Math.Clamp(time, 0f, Length), method, argument);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        return this;
    }
}
