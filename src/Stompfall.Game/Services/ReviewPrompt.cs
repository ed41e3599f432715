using System.Numerics;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Stompfall.Tweens;

namespace Stompfall.Services;

/// <summary>
/// The device's "rate this game" prompt, as an in-game dialog: a title, a message, a button
/// that opens the rating page and one that closes it. The desktop has no automatic prompt of
/// its own, so resetting its counters only starts the count of dismissals again.
/// </summary>
public sealed class ReviewPrompt : Component
{
    public SceneObject? Panel;
    /// <summary>The shade over the screen behind the dialog.</summary>
    public SceneObject? Dim;
    public UiLabel? TitleLabel;
    public UiLabel? MessageLabel;

    /// <summary>Characters a line of the message holds on the card.</summary>
    public int MessageLineLength = 30;
    /// <summary>The title and message last shown (the message is broken into lines on the card).</summary>
    public string Title { get; private set; } = "";
    public string Message { get; private set; } = "";

    /// <summary>How often the prompt has been shown since the scene was built.</summary>
    public int TimesShown { get; private set; }
    /// <summary>Dismissals since the counters were last reset.</summary>
    public int Dismissed { get; private set; }
    public bool IsOpen => Panel != null && Panel.ActiveSelf;

    private readonly TweenArgs _pop = new() { Time = 0.35f, Target = Vector3.One, IsLocal = true, EaseType = "easeOutBack", IgnoreTimeScale = true };

    protected override void Awake() => Hide();

    private void Hide()
    {
        Panel?.SetActive(false);
        Dim?.SetActive(false);
    }

    private string? _pendingTitle, _pendingMessage;
    private Ui.ObslMenu? _menu;

    /// <summary>
    /// Shows the prompt. Asked while a run is being played (the results of the last run were
    /// still counting when the next began), it waits for the menu instead of covering the game.
    /// </summary>
    public void Show(string title, string message)
    {
        _menu ??= Scene.FindComponent<Ui.ObslMenu>();
        if (_menu != null && !_menu.WMenu)
        {
            _pendingTitle = title;
            _pendingMessage = message;
            return;
        }
        TimesShown++;
        Title = title;
        Message = message;
        if (TitleLabel != null) TitleLabel.Text = title;
        if (MessageLabel != null) MessageLabel.Text = Ui.UiText.Wrap(message, MessageLineLength);
        if (Panel == null) return;
        Panel.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        Panel.SetActive(true);
        Dim?.SetActive(true);
        Scene.Tweens.ScaleTo(Panel, _pop);
    }

    protected override void Update()
    {
        if (_pendingTitle == null || _menu == null || !_menu.WMenu) return;
        var (t, m) = (_pendingTitle, _pendingMessage ?? "");
        _pendingTitle = _pendingMessage = null;
        Show(t, m);
    }

    /// <summary>Rate now: opens the rating page and closes the dialog.</summary>
    public void Rate()
    {
        Scene.Device.OpenUrl(Links.RatePage);
        Hide();
    }

    public void Close()
    {
        if (!IsOpen) return;
        Dismissed++;
        Hide();
    }

    public void ResetAutoPromptCounters() => Dismissed = 0;
}
