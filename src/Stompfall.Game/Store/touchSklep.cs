using Stompfall.Audio;
using Stompfall.Scenes;

namespace Stompfall.Store;

/// <summary>
/// Drags on the item strip: a drag to the left shows the next item, one to the right the
/// previous; after one, further drags wait 0.2 s. The strip is a button, so a press on it
/// never turns the menu's pages; the drag is read from the pointer while the press lasts.
/// </summary>
public sealed class touchSklep : Component
{
    /// <summary>How far (a share of the screen's height) the pointer must travel sideways to count as a drag.</summary>
    public const float DragDistance = 0.035f;
    public const float Lockout = 0.2f;

    public Store? StoreS;
    public AudioSource? SSource;
    public AudioClip? AClip;

    private Rendering.UiButton? _button;
    private bool _holding;
    private float _startX;
    private double _lockedUntil = -1;

    protected override void Awake()
    {
        StoreS ??= Scene.FindComponent<Store>();
        _button = GetComponent<Rendering.UiButton>();
    }

    protected override void Update()
    {
        var input = Scene.Input;
        bool held = _button != null ? _button.IsPressed : false;
        if (!held) { _holding = false; return; }
        float x = input.PointerPosition.X;
        if (!_holding) { _holding = true; _startX = x; return; }
        float dx = (x - _startX) / MathF.Max(1f, input.ScreenSize.Y);
        if (MathF.Abs(dx) < DragDistance || Time.RealTime < _lockedUntil || StoreS == null) return;
        if (dx < 0) StoreS.Wprzod = true; else StoreS.WTyl = true;
        if (SSource != null && AClip != null) { SSource.Clip = AClip; SSource.Play(); }
        _lockedUntil = Time.RealTime + Lockout;
        // A long drag may step again from here, once the wait is over.
        _startX = x;
    }
}
