/*
 * Checks that the "Gra" object is active only during a run, and that a run cut short leaves no
 * character, score, coins or bars behind in the menu. PressPlay stops as soon as Podstrona is 4,
 * which lets tests end a run within its intro, while PlayFromMenu is used where the run should be
 * under way. QuitByButtons ends a run through the pause controls and returns at Podstrona 5,
 * before the menu is up, so each test then waits for WMenu. The scores in End, Org and GameStats
 * are static.
 */
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Player;
using Stompfall.Progress;
using Stompfall.Tests.EndToEnd;
using Xunit;

namespace Stompfall.Tests.Ui;

/// <summary>The game world ("Gra") is hidden between runs, and nothing of a finished run plays on behind the menu.</summary>
public class WorldBehindMenuTests
{
    /// <summary>Enter on the home page; returns once the run manager has the run.</summary>
    private static void PressPlay(GameHost host)
    {
        host.UntilMenu();
        // Set before Enter so that card 1 counts as seen and does not open and stop time in the
        // middle of a test.
        host.RunManager().tut1Byl = 1;
        host.Input.PressKey(HostKey.Enter);
        Assert.True(host.RunUntil(() => host.RunManager().Podstrona == 4, 3f));
    }

    /// <summary>Pause, then the end button, the way a player quits.</summary>
    private static void QuitByButtons(GameHost host)
    {
        host.Input.Tap("btnPauza");
        host.RunFrames(2);
        host.Input.Tap("btnKoniecGr");
        Assert.True(host.RunUntil(() => host.RunManager().Podstrona == 5, 1f));
    }

    [Fact]
    public void TheWorldIsHiddenInTheMenuShownForARunAndHiddenAgainWhenItEnds()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var world = host.FindObject("Gra")!;
        Assert.False(world.ActiveSelf);
        // Hiding "Gra" hides these parts only because they are its direct children, so the parent
        // link is checked too.
        foreach (var part in new[] { "CamGlob", "DomyZestaw1_00", "objElem_00", "skrawkiPula", "kosci" })
            Assert.Same(world.Transform, host.FindObject(part)!.Transform.Parent);

        host.PlayFromMenu();
        Assert.True(world.ActiveSelf);
        QuitByButtons(host);
        var menu = host.Menu();
        Assert.True(host.RunUntil(() => menu.WMenu, 3f));
        Assert.False(world.ActiveSelf);
    }

    /// <summary>
    /// The three delays, in seconds after Podstrona turns 4, end the run at different points of its
    /// intro.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(1.5f)]
    [InlineData(2.3f)]
    public void ARunEndedDuringItsIntroBringsNoCharacterAndDownOnTheResultsStompsNothing(float after)
    {
        using var host = GameHost.StartHeadless();
        PressPlay(host);
        var org = host.RunManager();
        host.RunSeconds(after);
        QuitByButtons(host);
        var menu = host.Menu();
        Assert.True(host.RunUntil(() => menu.WMenu, 3f));
        // Taken once the menu is up, so only changes made by the key presses below can show; 30
        // presses 0.2 s apart cover 6 s.
        float wallet = org.TotalCoins, floors = GameStats.Floors;

        // On the results page, ↓ again and again for a while.
        for (int i = 0; i < 30; i++)
        {
            host.Input.PressKey(HostKey.Down);
            host.RunSeconds(0.2f);
        }
        Assert.Null(host.FindComponent<You>());
        Assert.Null(org.PlayerWgrze);
        Assert.False(Org.intro);
        Assert.Equal(0, End.DestructScore);
        Assert.Equal(0, Org.destrScore);
        Assert.Equal(wallet, org.TotalCoins);
        Assert.Equal(floors, GameStats.Floors);
    }

    [Fact]
    public void DestructionLeftOverAfterARunWasCountedIsClearedWhenTheNextRunStarts()
    {
        using var host = GameHost.StartHeadless();
        host.PlayFromMenu();
        QuitByButtons(host);
        var menu = host.Menu();
        Assert.True(host.RunUntil(() => menu.WMenu && !host.End().przeliczam, 10f));
        // Must come after przeliczam is false, or the count itself could still take these points
        // in.
        End.DestructScore = 57; // late breakage after the count
        PressPlay(host);
        // Waits for the rebuild to begin before waiting for it to end; the second wait alone could
        // pass before it had started.
        Assert.True(host.RunUntil(() => Org.Reset, 1f));
        Assert.True(host.RunUntil(() => !Org.Reset, 2f));
        Assert.Equal(0, End.DestructScore);
    }

    /// <summary>
    /// With 0 frames the end message goes out as soon as Podstrona reads 4; 6 and 20 let the start
    /// of the run get a little further.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(20)]
    public void ARunEndedWithinItsFirstMomentLeavesNoTopBarsOverTheMenu(int frames)
    {
        using var host = GameHost.StartHeadless();
        PressPlay(host);
        host.RunFrames(frames);
        host.FindObject("Org")!.SendMessage("KWyjscie");
        var menu = host.Menu();
        Assert.True(host.RunUntil(() => menu.WMenu, 3f));
        // Two more seconds in the menu give a late bar movement time to show before the positions
        // are compared.
        host.RunSeconds(2f);
        foreach (var bar in new[] { menu.PasekLeftGr, menu.PasekSrodekGr, menu.PasekRightGr })
            Assert.Equal(120f, bar!.Transform.LocalPosition.Y);
        Assert.False(menu.Klap1!.ActiveSelf);
        Assert.False(menu.Klap2!.ActiveSelf);
        Assert.False(menu.smiglo!.ActiveSelf);
        Assert.True(menu.MainMenu!.ActiveSelf);
    }
}
