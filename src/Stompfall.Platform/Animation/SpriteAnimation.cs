using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Animation;

/// <summary>
/// Shows a sequence of pictures on the <see cref="SpriteRenderer"/> or <see cref="UiSprite"/>
/// of its object at <see cref="Fps"/> frames a second.
/// </summary>
public sealed class SpriteAnimation : Component
{
    public TextureData[] Frames = Array.Empty<TextureData>();
    public float Fps = 12f;
    public bool Loop = true;
    /// <summary>Starts from the first frame whenever the object is switched on.</summary>
    public bool PlayAutomatically = true;
    public bool UseRealTime;
    /// <summary>Method called by name on this object's components when a pass ends (each pass when looping).</summary>
    public string? OnFinished;
    /// <summary>Hides the renderer when a non-looping run ends.</summary>
    public bool HideWhenDone;

    private SpriteRenderer? _sprite;
    private UiSprite? _ui;
    private float _clock;

    public bool IsPlaying { get; private set; }
    /// <summary>Index of the frame shown.</summary>
    public int Frame { get; private set; }

    /// <summary>Starts from the first frame.</summary>
    public void Play()
    {
        Frame = 0;
        _clock = 0f;
        IsPlaying = Frames.Length > 0;
        Show();
        if (HideWhenDone)
        {
            if (_sprite != null) _sprite.Enabled = true;
            if (_ui != null) _ui.Enabled = true;
        }
    }

    /// <summary>Stops on the frame shown.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Shows a frame without playing.</summary>
    public void SetFrame(int index)
    {
        if (Frames.Length == 0) return;
        Frame = Math.Clamp(index, 0, Frames.Length - 1);
        Show();
    }

    protected override void Awake() => FindTarget();

    protected override void OnEnable()
    {
        Scene.Animations.Register(this);
        if (PlayAutomatically) Play();
    }

    protected override void OnDisable()
    {
        Scene.Animations.Unregister(this);
        IsPlaying = false;
    }

    private void FindTarget()
    {
        _sprite = SceneObject.GetComponent<SpriteRenderer>();
        _ui = _sprite == null ? SceneObject.GetComponent<UiSprite>() : null;
    }

    private void Show()
    {
        if (Frames.Length == 0) return;
        if (_sprite == null && _ui == null) FindTarget();
        if (Frame >= Frames.Length) Frame = Frames.Length - 1; // the frames were swapped for fewer
        var tex = Frames[Frame];
        if (_sprite != null) _sprite.Texture = tex;
        else if (_ui != null) _ui.Texture = tex;
    }

    internal void Advance(float dt)
    {
        if (!IsPlaying || Frames.Length == 0 || Fps <= 0f) return;
        _clock += dt;
        float frameTime = 1f / Fps;
        if (Frame >= Frames.Length) Frame = Frames.Length - 1;
        int shown = Frame;
        while (_clock >= frameTime)
        {
            _clock -= frameTime;
            if (Frame + 1 < Frames.Length) { Frame++; continue; }
            // The last frame has had its time: the pass ends.
            if (Loop)
            {
                Frame = 0;
                if (shown != Frame) Show();
                shown = Frame;
                Finish();
                if (!IsPlaying || !IsActiveAndEnabled) return;
                if (_clock > frameTime * Frames.Length) _clock %= frameTime * Frames.Length;
                continue;
            }
            IsPlaying = false;
            _clock = 0f;
            if (shown != Frame) Show();
            if (HideWhenDone)
            {
                if (_sprite != null) _sprite.Enabled = false;
                if (_ui != null) _ui.Enabled = false;
            }
            Finish();
            return;
        }
        if (shown != Frame) Show();
    }

    private void Finish()
    {
        if (OnFinished != null) Scene.Messages.Send(SceneObject, OnFinished, null, hasArg: false);
    }
}
