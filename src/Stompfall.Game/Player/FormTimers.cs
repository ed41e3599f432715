namespace Stompfall.Player;

/// <summary>
/// When the running timers of one form run out, in game time: a few fixed slots, so a second
/// pickup's timer is kept beside the first without allocating. The form ends at the earliest.
/// </summary>
internal struct FormTimers
{
    private double _a, _b, _c, _d; // 0 = free

    public int Add(double end)
    {
        if (_a == 0) { _a = end; return 0; }
        if (_b == 0) { _b = end; return 1; }
        if (_c == 0) { _c = end; return 2; }
        // More than four at once: the last slot keeps the earliest, which is the one that ends the form.
        if (_d == 0 || end < _d) _d = end;
        return 3;
    }

    public void Remove(int slot)
    {
        switch (slot)
        {
            case 0: _a = 0; break;
            case 1: _b = 0; break;
            case 2: _c = 0; break;
            default: _d = 0; break;
        }
    }

    /// <summary>Share of <paramref name="length"/> left until the earliest timer runs out, 0..1.</summary>
    public readonly float Left(double now, float length)
    {
        double end = double.MaxValue;
        if (_a != 0 && _a < end) end = _a;
        if (_b != 0 && _b < end) end = _b;
        if (_c != 0 && _c < end) end = _c;
        if (_d != 0 && _d < end) end = _d;
        if (end == double.MaxValue) return 0f;
        return (float)Math.Clamp((end - now) / length, 0.0, 1.0);
    }
}
