/*
 * Drives the swipe and key controls through a headless game and checks what they do to the
 * character and to the menu. The in-play tests build a Tower, spawn a character, hand it to
 * TouchNew through Player, then queue input and step frames before reading the outcome. The menu
 * test runs a bare GameHost and follows GlMenuNr from page to page, while the last one calls the
 * page function directly with a table of cases.
 */
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Input;
using Stompfall.Player;
using Xunit;

namespace Stompfall.Tests.Player;

public class TouchControlTests
{
    [Theory]
    [InlineData(SwipeDirection.Left, true)]
    [InlineData(SwipeDirection.Right, true)]
    [InlineData(SwipeDirection.Up, true)]
    [InlineData(SwipeDirection.Down, false)]
    [InlineData(SwipeDirection.None, false)]
    [InlineData(SwipeDirection.Other, false)]
    public void SwipesDuringPlayRaiseTheJumpRequest(SwipeDirection direction, bool jumps)
    {
        // No character yet: nothing consumes the request, so it can be read after the frame.
        using var host = GameHost.StartHeadless();
        host.RunFrames(1);
        // You.jump is static, so a request already standing would let the true cases pass without
        // a swipe; this check rules that out.
        Assert.False(You.jump);
        host.Input.Swipe(direction);
        host.RunFrames(1);
        Assert.Equal(jumps, You.jump);
    }

    [Fact]
    public void AnUpSwipeWhileStandingMakesTheCharacterHop()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer();
        t.Host.FindComponent<TouchNew>()!.Player = you;
        float y0 = you.Transform.Position.Y;
        t.Host.Input.Swipe(SwipeDirection.Up);
        float top = y0;
        // The highest point is sampled frame by frame, because the character may already be down
        // again when the 20 frames are over.
        for (int i = 0; i < 20; i++) { t.Host.RunFrames(1); top = MathF.Max(top, you.Transform.Position.Y); }
        Assert.True(top > y0 + 0.15f);
        // JumpWlocie is what the ledge test reads as a stomp under way, so it must stay false
        // after a mere hop.
        Assert.False(you.JumpWlocie);
    }

    /// <summary>
    /// A frozen character keeps standing and keeps its stomp request, so only the controls'
    /// lockout decides whether a second stomp is asked for.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStompIsAskedOnceThenLockedOutForAboutThreeTenths(bool byKey)
    {
        using var t = new Tower();
        var you = t.SpawnPlayer();
        var touch = t.Host.FindComponent<TouchNew>()!;
        touch.Player = you;
        Assert.True(you.mOnGround);
        you.pauza = true;
        void Ask() { if (byKey) t.Host.Input.PressKey(HostKey.Down); else t.Host.Input.Swipe(SwipeDirection.Down); }

        Ask();
        t.Host.RunFrames(2);
        Assert.True(you.rozw);
        Assert.True(touch.bombaWystrzelona);
        // Cleared by hand because the frozen character leaves the request standing; otherwise the
        // next check would still see the first one.
        you.rozw = false;

        // The two frames already run are taken off, so the second ask comes 0.2 s after the first,
        // inside the lockout.
        t.Host.RunSeconds(0.2f - 2 / 60f);
        Ask();
        t.Host.RunFrames(2);
        Assert.False(you.rozw);

        // This third ask comes about 0.43 s after the first but only 0.23 s after the refused one,
        // so it also shows that a refused ask does not restart the lockout.
        t.Host.RunSeconds(0.2f);
        Ask();
        t.Host.RunFrames(2);
        Assert.True(you.rozw);
    }

    [Fact]
    public void ADownSwipeInTheAirAsksNothing()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer();
        var touch = t.Host.FindComponent<TouchNew>()!;
        touch.Player = you;
        you.Transform.Position += new System.Numerics.Vector3(0, 1.5f, 0);
        t.Host.RunFrames(5); // the ground probe looks from where the last step left the feet
        Assert.False(you.mOnGround);
        t.Host.Input.Swipe(SwipeDirection.Down);
        t.Host.RunFrames(1);
        Assert.False(you.rozw);
        Assert.False(you.JumpWlocie);
        // A refused swipe must not start the lockout either, or a stomp asked for just after
        // landing would be lost.
        Assert.False(touch.bombaWystrzelona);
    }

    /// <summary>
    /// Resting with only the back foot on a ledge (or wedged between furniture) counts as airborne,
    /// so it could never hop; a stomp is what gets it out.
    /// </summary>
    [Fact]
    public void ACharacterRestingWithoutGroundUnderItsForwardFootMayStillStomp()
    {
        using var t = new Tower();
        float top = Tower.BaseY + 3f;
        var ledge = t.Scene.CreateObject("polka");
        ledge.Layer = Layers.Floor;
        // The box is 1 wide and centred on -0.5, so its right edge lies at x = 0, and its surface
        // lies exactly at top. The character at x = 0.01 has its middle just past that edge.
        ledge.Transform.Position = new System.Numerics.Vector3(-0.5f, top - 0.1f, 0f);
        ledge.AddComponent(new Stompfall.Physics.BoxCollider { Size = new System.Numerics.Vector3(1f, 0.2f, 1f) });
        var p = t.Scene.Instantiate("Player", new System.Numerics.Vector3(0.01f, top + 0.125f, 0f), System.Numerics.Quaternion.Identity);
        var you = p.GetComponent<You>()!;
        you.lewo = you.prawo = false;
        var touch = t.Host.FindComponent<TouchNew>()!;
        touch.Player = you;

        t.Host.RunFrames(3);
        Assert.False(you.mOnGround);
        t.Host.Input.Swipe(SwipeDirection.Down);
        t.Host.RunFrames(1);
        Assert.False(you.rozw); // not resting long enough yet to tell it from the top of a hop

        t.Host.RunSeconds(0.3f);
        // The ground flag is still false, so only the longer rest, about a third of a second
        // instead of three frames, can make the difference.
        Assert.False(you.mOnGround);
        t.Host.Input.Swipe(SwipeDirection.Down);
        t.Host.RunFrames(1);
        Assert.True(touch.bombaWystrzelona);
        Assert.True(you.JumpWlocie, "the stomp is under way");
    }

    [Fact]
    public void InTheMenuSwipesTurnPagesWithAHalfSecondLockoutAndNeverReachTheCharacter()
    {
        using var host = GameHost.StartHeadless();
        host.RunSeconds(2.5f); // the menu opens its shutters first
        var menu = host.FindComponent<Stompfall.Ui.ObslMenu>()!;
        Assert.True(menu.WMenu);
        menu.GlMenuNr = 0;
        host.RunSeconds(1f);

        host.Input.Swipe(SwipeDirection.Up);
        host.Input.Swipe(SwipeDirection.Down);
        host.RunFrames(1);
        Assert.Equal(0f, menu.GlMenuNr);
        Assert.False(You.jump);

        host.Input.Swipe(SwipeDirection.Right);
        host.RunFrames(1);
        Assert.Equal(1f, menu.GlMenuNr);
        host.RunSeconds(0.3f);
        host.Input.Swipe(SwipeDirection.Right);
        host.RunFrames(1);
        Assert.Equal(1f, menu.GlMenuNr);
        Assert.False(You.jump);
        // The accepted swipe is now just over 0.6 s old and the refused one about 0.3 s, so the
        // half second counts from the last swipe that turned a page.
        host.RunSeconds(0.3f);
        host.Input.Swipe(SwipeDirection.Right);
        host.RunFrames(1);
        Assert.Equal(-1f, menu.GlMenuNr);
    }

    /// <summary>
    /// A null next page means the swipe turns nothing. Page 3 lies between 0 and 2 only with
    /// afterARun: left from 0 then gives 3 and after it 2, while without it left from 0 goes
    /// straight to 2.
    /// </summary>
    public static TheoryData<float, SwipeDirection, bool, float?> MenuPages => new()
    {
        { -1, SwipeDirection.Right, false, null }, { -1, SwipeDirection.Left, true, 1 },
        { 0, SwipeDirection.Right, false, 1 }, { 0, SwipeDirection.Left, false, 2 }, { 0, SwipeDirection.Left, true, 3 },
        { 1, SwipeDirection.Right, true, -1 }, { 1, SwipeDirection.Left, false, 0 },
        { 2, SwipeDirection.Right, false, 0 }, { 2, SwipeDirection.Right, true, 3 }, { 2, SwipeDirection.Left, true, null },
        { 3, SwipeDirection.Right, false, null }, { 3, SwipeDirection.Right, true, 0 },
        { 3, SwipeDirection.Left, false, null }, { 3, SwipeDirection.Left, true, 2 },
        { 5, SwipeDirection.Right, false, 2 }, { 5, SwipeDirection.Right, true, 0 },
        { 5, SwipeDirection.Left, false, null }, { 5, SwipeDirection.Left, true, 2 },
        { 4, SwipeDirection.Right, true, null }, { 0, SwipeDirection.Up, true, null }, { 0, SwipeDirection.Down, false, null },
    };

    [Theory]
    [MemberData(nameof(MenuPages))]
    public void MenuSwipesTurnTheWheelByThePageTable(float page, SwipeDirection d, bool afterARun, float? next) =>
        Assert.Equal(next, TouchNew.NextMenuPage(page, d, afterARun));
}
