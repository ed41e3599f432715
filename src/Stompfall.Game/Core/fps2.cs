using System.Globalization;
using Stompfall.Input;
using Stompfall.Rendering;
using Stompfall.Scenes;

#pragma warning disable CS8981 // the game keeps its designers' lower-case names

namespace Stompfall.Core;

/// <summary>
/// The frame-rate read-out: every half second of real time it shows the frames counted over the
/// time that passed, "FPS: " with two decimals, in a small box near the bottom of the screen.
/// F3 shows and hides it.
/// </summary>
public sealed class fps2 : Component
{
    public float updateInterval = 0.5f;
    public double lastInterval;
    public int frames;
    public float fps;
    /// <summary>The box and its text; <see cref="Box"/> is what F3 shows and hides.</summary>
    public SceneObject? Box;
    public UiLabel? Label;

    private readonly char[] _text = new char[16];
    private string _shown = "";

    protected override void Start() => lastInterval = Time.RealTime;

    protected override void Update()
    {
        if (Scene.Input.GetKeyDown(Key.F3) && Box != null) Box.SetActive(!Box.ActiveSelf);
        frames++;
        double now = Time.RealTime;
        if (now <= lastInterval + updateInterval) return;
        fps = (float)(frames / (now - lastInterval));
        frames = 0;
        lastInterval = now;
        if (Label != null && Box != null && Box.ActiveSelf) Label.Text = Format(fps);
    }

    /// <summary>"FPS: 59.94"; the text is only rebuilt when the figure changes.</summary>
    private string Format(float value)
    {
        "FPS: ".CopyTo(0, _text, 0, 5);
        if (!value.TryFormat(_text.AsSpan(5), out int n, "0.00", CultureInfo.InvariantCulture)) return _shown;
        var span = _text.AsSpan(0, 5 + n);
        if (!span.SequenceEqual(_shown)) _shown = new string(span);
        return _shown;
    }
}
