using System.Numerics;

namespace Stompfall.Input;

/// <summary>
/// Everything a back end fed the input before one frame: the held keys, tilt, wheel, pointer,
/// play-field size, and the swipes and button taps delivered at that frame's start. Captured and
/// applied whole, it lets a frame's input be recorded and given to the game again.
/// </summary>
public sealed class InputFeed
{
    /// <summary>Held keys, one bit per <see cref="Key"/>.</summary>
    public uint Keys;
    public float Tilt;
    public float Scroll;
    public bool PointerHeld;
    public Vector2 Pointer;
    public Vector2 Screen;
    public readonly List<SwipeDirection> Swipes = new();
    public readonly List<string> Taps = new();

    public void CopyFrom(InputFeed other)
    {
        Keys = other.Keys; Tilt = other.Tilt; Scroll = other.Scroll;
        PointerHeld = other.PointerHeld; Pointer = other.Pointer; Screen = other.Screen;
        Swipes.Clear(); Swipes.AddRange(other.Swipes);
        Taps.Clear(); Taps.AddRange(other.Taps);
    }
}
