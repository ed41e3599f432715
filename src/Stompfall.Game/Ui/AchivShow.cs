using System.Collections;
using System.Numerics;
using Stompfall.Input;
using Stompfall.Progress;
using Stompfall.Rendering;
using Stompfall.Routines;
using Stompfall.Scenes;
using Stompfall.Tweens;

namespace Stompfall.Ui;

/// <summary>
/// The achievements list over the home page: one row per achievement with a cup beside each
/// earned one. It slides up when opened and down again on "Zamknij"; while it is open the three
/// buttons behind it are hidden. The rows scroll by the mouse wheel, a drag, and ↑ / ↓.
/// </summary>
public sealed class AchivShow : Component
{
    /// <summary>The list open in this thread's game, if any (the menu keys and the back key ask).</summary>
    [ThreadStatic] public static AchivShow? Open;

    /// <summary>Where the list rests when shown, in the units of the object it hangs under.</summary>
    public const float ShownY = 2.773698f;
    /// <summary>Canvas units between two rows, and how many rows the window shows at once.</summary>
    public const float RowPitch = 112f;
    public const int RowsInView = 7;

    public idAchiv?[] AchivObj = new idAchiv?[AchievementTable.Count];
    public Achiv? AchivSkr_;
    public string[] tytyul = Array.Empty<string>();
    public string[] Opis = Array.Empty<string>();
    public SceneObject? napis1, napis2, napis3;
    /// <summary>The rows' holder, moved by the scroll; the shade that takes clicks and drags.</summary>
    public Transform? Rows;
    public UiButton? Shade;

    private static readonly WaitForSeconds CloseWait = new(0.4f);
    private readonly TweenArgs _in = new() { Target = new Vector3(0, ShownY, 0), Axes = TweenAxes.Y, Time = 2f, EaseType = "easeOutElastic", IsLocal = true, IgnoreTimeScale = true };
    private readonly TweenArgs _out = new() { Target = Vector3.Zero, Axes = TweenAxes.Y, Time = 0.4f, EaseType = "easeInOutQuad", IsLocal = true, IgnoreTimeScale = true };
    private float _scroll, _scrollTarget;
    private bool _dragging, _closing;
    private float _dragFrom, _dragScroll;

    /// <summary>How far the rows can scroll: the rows that do not fit the window.</summary>
    public static float MaxScroll => (AchievementTable.Count - RowsInView) * RowPitch;

    public float ScrollOffset => _scroll;

    protected override void Awake()
    {
        tytyul = (string[])AchievementTable.Titles.Clone();
        Opis = (string[])AchievementTable.Descriptions.Clone();
        AchivSkr_ ??= Scene.Find("Achivmenty")?.GetComponent<Achiv>();
        // The menu's names for the more-games, rate and statistics buttons.
        napis1 ??= Scene.Find("btnOtherGames");
        napis2 ??= Scene.Find("btnRate");
        napis3 ??= Scene.Find("btnStats");
        Open = this;
    }

    protected override void Start()
    {
        var earned = AchivSkr_?.AchivMent;
        for (int i = 0; i < AchivObj.Length; i++)
        {
            var row = AchivObj[i];
            if (row == null) continue;
            if (row.tytul != null) row.tytul.Text = i < tytyul.Length ? tytyul[i] : "";
            if (row.Opis != null) row.Opis.Text = i < Opis.Length ? Opis[i] : "";
            bool got = earned != null && i < earned.Length && earned[i];
            row.Puhar?.SetActive(got);
            row.Brak?.SetActive(!got);
        }
        napis1?.SetActive(false);
        napis2?.SetActive(false);
        napis3?.SetActive(false);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, 0, p.Z);
        Scene.Tweens.MoveTo(SceneObject, _in);
        PlaceRows();
    }

    protected override void OnDestroy()
    {
        if (Open == this) Open = null;
    }

    protected override void Update()
    {
        if (_closing) return;
        var input = Scene.Input;
        if (input.GetKeyDown(Key.Down)) _scrollTarget += RowPitch;
        if (input.GetKeyDown(Key.Up)) _scrollTarget -= RowPitch;
        // A wheel notch moves one row; the wheel turned towards the player scrolls down.
        if (input.ScrollDelta != 0) _scrollTarget -= input.ScrollDelta * RowPitch;

        if (Shade != null && Shade.IsPressed)
        {
            float y = CanvasY(input.PointerPosition, input.ScreenSize);
            if (!_dragging) { _dragging = true; _dragFrom = y; _dragScroll = _scrollTarget; }
            else _scrollTarget = _dragScroll + (y - _dragFrom);
        }
        else if (_dragging)
        {
            _dragging = false;
            _scrollTarget = MathF.Round(_scrollTarget / RowPitch) * RowPitch;
        }
        _scrollTarget = Math.Clamp(_scrollTarget, 0, MaxScroll);
        float k = 1f - MathF.Exp(-14f * Time.UnscaledDeltaTime);
        _scroll += (_scrollTarget - _scroll) * k;
        if (MathF.Abs(_scrollTarget - _scroll) < 0.5f) _scroll = _scrollTarget;
        PlaceRows();
    }

    /// <summary>Screen pointer to canvas height: up is positive, like the canvas.</summary>
    private static float CanvasY(Vector2 pointer, Vector2 screen) =>
        screen.Y <= 0 ? 0 : (0.5f - pointer.Y / screen.Y) * UiWidget.CanvasHeight;

    /// <summary>Rows move with the scroll; those outside the window are hidden.</summary>
    private void PlaceRows()
    {
        if (Rows == null) return;
        Rows.LocalPosition = new Vector3(0, _scroll, 0);
        float first = _scroll / RowPitch;
        for (int i = 0; i < AchivObj.Length; i++)
        {
            var row = AchivObj[i];
            if (row == null) continue;
            bool inView = i >= first - 0.45f && i <= first + RowsInView - 0.55f;
            if (row.SceneObject.ActiveSelf != inView) row.SceneObject.SetActive(inView);
        }
    }

    private IEnumerator Zamknij()
    {
        if (_closing) yield break;
        _closing = true;
        napis1?.SetActive(true);
        napis2?.SetActive(true);
        napis3?.SetActive(true);
        Scene.Tweens.MoveTo(SceneObject, _out);
        yield return CloseWait;
        if (Open == this) Open = null;
        Scene.Destroy(SceneObject);
    }
}
