using Stompfall.Rendering;
using Stompfall.Scenes;
using Stompfall.Services;

namespace Stompfall.Ui;

/// <summary>
/// Opens the page with the maker's other games in the system's browser. When the machine has no
/// opener, or the opener reports that it failed, a one-line notice says so for a few seconds.
/// </summary>
public sealed class btnOtherGames : Component
{
    public const string NoBrowserText = "No web browser could open the games page";
    /// <summary>Real seconds the notice stays up.</summary>
    public const float NoticeSeconds = 4f;

    /// <summary>The menu's one-line notice (shown and hidden here) and its text.</summary>
    public SceneObject? Notice;
    public UiLabel? NoticeText;

    // Set from the opener's thread; read once a frame.
    private volatile bool _failed;
    private double _hideAt = double.NegativeInfinity;
    private readonly Action _onFailed;

    public btnOtherGames() => _onFailed = () => _failed = true;

    private void OnClick()
    {
        if (!Scene.Device.OpenUrl(Links.OtherGames, _onFailed)) _failed = true;
    }

    protected override void Update()
    {
        double now = Scene.Time.RealTime;
        if (_failed)
        {
            _failed = false;
            if (NoticeText != null) NoticeText.Text = NoBrowserText;
            Notice?.SetActive(true);
            _hideAt = now + NoticeSeconds;
        }
        else if (now >= _hideAt && _hideAt > double.NegativeInfinity)
        {
            _hideAt = double.NegativeInfinity;
            Hide();
        }
    }

    private void Hide() => Notice?.SetActive(false);

    /// <summary>Whether the notice shows now.</summary>
    public bool NoticeShown => Notice != null && Notice.ActiveInHierarchy;
}
