/*
 * Checks the game's real menus, bars and dialogs for text that leaves its panel or the field, by
 * measuring widgets with TextFit instead of drawing them. Each test starts a headless host, runs
 * it to the menu, and puts the wheel, cards or shutters where a player would see them. Positions
 * come first and measuring last, because TextFit skips widgets that are inactive or wholly outside
 * the field. Three tests also look at the layout itself: captions under buttons, the split title
 * and the menu sun.
 */
using System.Numerics;
using Stompfall.Hosting;
using Stompfall.Rendering;
using Stompfall.Tests.Ui;
using Xunit;
using Xunit.Abstractions;

namespace Stompfall.Tests.Desktop;

public class TextFitTests(ITestOutputHelper output)
{
    /// <summary>
    /// Each page goes with the wheel angle, in degrees, that turns it into the field; at a wrong
    /// angle its widgets could be skipped as lying outside.
    /// </summary>
    public static TheoryData<string, float> Pages => new()
    {
        { "StronaDom", -45f }, { "StronaStat", -90f }, { "StronaPomoc", -140f }, { "StronaWynik", 0f }, { "StronaSklep", 45f },
    };

    /// <summary>
    /// Each problem is written out first, since the assert's own message may shorten a long list.
    /// </summary>
    private void Check(IEnumerable<UiWidget> widgets)
    {
        var problems = TextFit.Problems(widgets);
        foreach (var p in problems) output.WriteLine(p);
        Assert.Empty(problems);
    }

    /// <summary>Numbers as wide as play makes them: six-digit wallets, scores and floors; levels stop at 90.</summary>
    private static void WideNumbers(GameHost host)
    {
        // Only labels reading exactly "0" are changed, so a second call on the same labels finds
        // nothing to do.
        foreach (var o in host.Scene.Objects)
            if (o.GetComponent<UiLabel>() is { Text: "0" } l)
                l.Text = o.Name is "lebExp" or "lewelExp" or "val_LEVEL" or "StoreLevel" ? "90" : "888888";
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void EveryTextOfAMenuPageFitsItsPanelAndTheField(string page, float wheelAngle)
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        host.Menu().MainMenu!.Transform.LocalEulerAngles = new Vector3(0, 0, wheelAngle);
        var notice = host.FindComponent<Stompfall.Ui.btnOtherGames>()!;
        // Given its text and switched on by hand, because inactive widgets are not measured.
        notice.NoticeText!.Text = Stompfall.Ui.btnOtherGames.NoBrowserText;
        notice.Notice!.SetActive(true);
        Check(TextFit.Under(host.FindObject(page)!.Transform));
        // The page is measured again with wide numbers, as a label that fits with "0" may not fit
        // with "888888".
        WideNumbers(host);
        Check(TextFit.Under(host.FindObject(page)!.Transform));
    }

    [Fact]
    public void TheInRunBarsAndThePausePanelFit()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var menu = host.Menu();
        // The bars where a run shows them (the menu keeps them above the screen).
        foreach (var bar in new[] { menu.PasekLeftGr!, menu.PasekSrodekGr!, menu.PasekRightGr! })
            bar.Transform.LocalPosition = bar.Transform.LocalPosition with { Y = 0 };
        // The last frame to run: the panel is opened and its buttons placed after it, so no game
        // update can move them before they are measured.
        host.RunFrames(1);
        // Paused: the pause card and the end and resume buttons show.
        foreach (var name in new[] { "PauseContent", "btnKoniecGr", "btnPlay" }) host.FindObject(name)!.SetActive(true);
        host.FindObject("btnKoniecGr")!.Transform.LocalPosition = new Vector3(-69, 0, 0);
        host.FindObject("btnPlay")!.Transform.LocalPosition = new Vector3(69, 0, 0);
        Check(TextFit.Under(host.FindObject("GraKont")!.Transform));
        WideNumbers(host);
        Check(TextFit.Under(host.FindObject("GraKont")!.Transform));
    }

    [Fact]
    public void TheDialogsAndTheShuttersFit()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        host.FindObject("PanelExit")!.SetActive(true);
        host.FindComponent<Stompfall.Services.ReviewPrompt>()!.Show("Do you like this game?", "Please rate so we can keep the free updates coming");
        // Gives the prompt a second of game time after Show. The card and the shutters are placed
        // afterwards, so that this second can't shift them.
        host.RunSeconds(1f);
        var card = host.FindObject("PanelExitKarta")!;
        card.Transform.LocalPosition = card.Transform.LocalPosition with { Y = 44.71602f };
        var menu = host.Menu();
        menu.Klap1!.Transform.LocalPosition = new Vector3(31, 0, 0);
        menu.Klap2!.Transform.LocalPosition = new Vector3(-31, 0, 0);
        // Under is lazy, so the trees are walked when Check runs and must stay as they are until
        // then.
        var widgets = TextFit.Under(host.FindObject("PanelExit")!.Transform)
            .Concat(TextFit.Under(host.FindObject("RatePrompt")!.Transform))
            .Concat(TextFit.Under(host.FindObject("Klap1")!.Transform))
            .Concat(TextFit.Under(host.FindObject("Klap2")!.Transform));
        Check(widgets);
    }

    [Theory]
    [InlineData("btnSound")]
    [InlineData("btnMusic")]
    [InlineData("btnAchv")]
    [InlineData("btnRate")]
    [InlineData("btnOtherGames")]
    [InlineData("btnKoniecGr")]
    [InlineData("btnPlay")]
    public void EveryRoundButtonHasACaptionRightUnderIt(string button)
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        host.Menu().MainMenu!.Transform.LocalEulerAngles = new Vector3(0, 0, -45f);
        var b = TextFit.Box(host.FindObject(button)!.GetComponent<UiSprite>()!);
        var caption = host.FindObject(button + "_cap")!.GetComponent<UiLabel>()!;
        Assert.NotEmpty(caption.Text);
        var ink = TextFit.Ink(caption);
        Assert.InRange((ink.L + ink.R) / 2, b.L, b.R);  // under the button, not beside it
        // The gap from the button's lower edge to the top of the caption's ink, in canvas units.
        // Below 0 the caption would run into the button; above 30 it would look detached.
        Assert.InRange(b.B - ink.T, 0f, 30f);
    }

    /// <summary>
    /// Both labels hold the whole word and each shows a part of it. Ink places a part as it lies
    /// within the full word, so the halves join up without positions of their own.
    /// </summary>
    [Fact]
    public void TheShuttersSpellTheTitleCentredAndEachHalfCarriesItsOwnLetters()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var menu = host.Menu();
        menu.Klap1!.Transform.LocalPosition = new Vector3(31, 0, 0);
        menu.Klap2!.Transform.LocalPosition = new Vector3(-31, 0, 0);
        var left = host.FindObject("KlapLogo")!.GetComponent<UiLabel>()!;
        var right = host.FindObject("KlapLogo2")!.GetComponent<UiLabel>()!;
        Assert.Equal("Stompfall", left.Text);
        Assert.Equal("Stompfall", right.Text);
        Assert.Equal(0, left.ShownFrom);
        // One shared split index, so no letter is missing or drawn twice.
        Assert.Equal(left.ShownTo, right.ShownFrom);
        Assert.True(right.ShownTo >= right.Text.Length);

        var a = TextFit.Ink(left);
        var b = TextFit.Ink(right);
        // With the outer edges at -120 and 120, say, the middle is 0. The outline widens both ends
        // alike and cancels out.
        Assert.Equal(0f, (a.L + b.R) / 2, 1);       // the whole word is centred
        Assert.InRange(a.R, -31f, 31f);              // "Stom" ends within the shutters' overlap,
        Assert.InRange(b.L, -31f, a.R);              // and "pfall" starts there, where it ends
        Assert.True(a.R <= TextFit.Box(menu.Klap1.GetComponent<UiSprite>()!).R);
        Assert.True(b.L >= TextFit.Box(menu.Klap2.GetComponent<UiSprite>()!).L);
    }

    [Fact]
    public void TheMenuSunIsWholeInsideTheFieldAndClearOfTheTitlesAndButtons()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        host.Menu().MainMenu!.Transform.LocalEulerAngles = new Vector3(0, 0, -45f);
        var home = host.FindObject("StronaDom")!.Transform;
        var sun = TextFit.Box(host.FindObject("MenuSun")!.GetComponent<UiSprite>()!);
        Assert.InRange(sun.L, -UiWidget.CanvasWidth / 2, UiWidget.CanvasWidth / 2);
        Assert.InRange(sun.R, -UiWidget.CanvasWidth / 2, UiWidget.CanvasWidth / 2);
        Assert.InRange(sun.T, -UiWidget.CanvasHeight / 2, UiWidget.CanvasHeight / 2);
        foreach (var w in TextFit.Under(home))
        {
            if (!w.IsActiveAndEnabled || w.SceneObject.Name == "MenuSun") continue;
            // Only texts, buttons and the logo must keep clear; other sprites, such as
            // backgrounds, may share the sun's place.
            bool solid = w is UiLabel { Text.Length: > 0 } || w.SceneObject.GetComponent<UiButton>() != null || w.SceneObject.Name == "Logo";
            if (!solid) continue;
            var b = w is UiLabel l ? TextFit.Ink(l) : TextFit.Box(w);
            // Two boxes are apart as soon as one side separates them, and touching edges count as
            // apart.
            bool apart = b.R <= sun.L || b.L >= sun.R || b.T <= sun.B || b.B >= sun.T;
            Assert.True(apart, $"the sun lies under {w.SceneObject.Name}");
        }
    }
}
