using System.Collections;
using Stompfall.Input;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Player;

/// <summary>
/// Swipes to commands: sideways or up jumps, down (or the down-arrow key) stomps while the
/// character stands; in the main menu left and right turn the pages.
/// </summary>
public sealed partial class TouchNew : Component
{
    private static readonly WaitForSeconds WaitLockout = new(0.3f);
    private static readonly WaitForSeconds WaitPage = new(0.5f);

    /// <summary>The current character; replaced at every creation, may be gone between a death and a respawn.</summary>
    public You? Player;
    /// <summary>A stomp was asked for less than about 0.3 s ago.</summary>
    public bool bombaWystrzelona;
    /// <summary>A menu page turned less than 0.5 s ago.</summary>
    public bool opoz;

    private Action<SwipeInfo>? _onSwipe;

    protected override void OnEnable()
    {
        _onSwipe ??= On_Swipe;
        Scene.Input.Swiped += _onSwipe;
    }

    protected override void OnDisable()
    {
        if (_onSwipe != null) Scene.Input.Swiped -= _onSwipe;
    }

    protected override void Update()
    {
        if (bombaWystrzelona) StartDelayed(WaitLockout, OdliczanieF);
        if (Scene.Input.GetKeyDown(Key.Down) && !bombaWystrzelona) Stomp();
    }

    /// <summary>Started every frame while locked out, so a delayed call: nothing allocated once warm.</summary>
    private static readonly Action<Component, object?> OdliczanieF = static (c, _) => ((TouchNew)c).bombaWystrzelona = false;

    private void Stomp()
    {
        var p = LivePlayer;
        if (p == null || !p.CanStomp) return;
        p.rozw = true;
        bombaWystrzelona = true;
    }

    private You? LivePlayer => Player != null && !Player.SceneObject.IsDestroyed ? Player : null;

    private void On_Swipe(SwipeInfo gesture)
    {
        bool inMenu = false;
        MenuSwipe(gesture, ref inMenu);
        if (inMenu) return;
        switch (gesture.Direction)
        {
            case SwipeDirection.Left:
            case SwipeDirection.Right:
            case SwipeDirection.Up:
                You.jump = true;
                break;
            case SwipeDirection.Down:
                if (!bombaWystrzelona) Stomp();
                break;
        }
    }

    /// <summary>While the main menu shows, a swipe turns its pages instead (TouchNew.Menu.cs).</summary>
    partial void MenuSwipe(SwipeInfo gesture, ref bool inMenu);

    private IEnumerator Opoznienie()
    {
        opoz = true;
        yield return WaitPage;
        opoz = false;
    }

    /// <summary>The page a left or right swipe turns the menu wheel to, or null when it stays.</summary>
    internal static float? NextMenuPage(float page, SwipeDirection direction, bool bylaGra)
    {
        bool right = direction == SwipeDirection.Right;
        if (!right && direction != SwipeDirection.Left) return null;
        switch (page)
        {
            case -1f: return right ? null : 1f;
            case 0f: return right ? 1f : bylaGra ? 3f : 2f;
            case 1f: return right ? -1f : 0f;
            case 2f: return right ? (bylaGra ? 3f : 0f) : null;
            case 3f: return bylaGra ? (right ? 0f : 2f) : null;
            case 5f: return right ? (bylaGra ? 0f : 2f) : (bylaGra ? 2f : null);
            default: return null;
        }
    }
}
