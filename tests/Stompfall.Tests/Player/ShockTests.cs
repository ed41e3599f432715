/*
 * Checks what an electric shock does to the character: the freeze and flashing picture, the death
 * about a second later, and the cases where it is shrugged off or ignored. Each test spawns the
 * character in a Tower, sends PradP or, for the short picture, Porazenie1, and steps time past the
 * delay before judging the result. That wait matters, because the character is still alive just
 * after a fatal shock.
 */
using Stompfall.Hosting;
using Stompfall.Physics;
using Stompfall.Player;
using Xunit;

namespace Stompfall.Tests.Player;

public class ShockTests
{
    [Fact]
    public void AShockFreezesTheCharacterInTheFlashingPictureAndKillsItASecondLater()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer(walk: true);
        int before = GameEvents.Get("shock");
        // If no shock death has been counted yet, the lookup fails and leaves deaths at 0, so the
        // later "plus one" check works either way.
        GameEvents.Group("deathsByCause").TryGetValue("shock", out int deaths);
        var beam = t.Scene.CreateObject("promien");
        you.SceneObject.SendMessage("PradP", beam);

        var picture = you.por2!;
        Assert.True(picture.ActiveSelf);
        t.Host.RunFrames(2);
        Assert.True(you.pauza);
        Assert.True(you.GetComponent<Rigidbody>()!.IsKinematic);
        var pic = picture.GetComponent<por1>()!;
        var seen = new HashSet<Stompfall.Rendering.Color>();
        float x = you.Transform.Position.X;
        // Frames are stepped one at a time because the set must see each colouring as it is shown;
        // a single longer run would read only the last one.
        for (int i = 0; i < 30; i++) { t.Host.RunFrames(1); seen.Add(pic.szielet!.Color); }
        Assert.True(seen.Count >= 2, "the bones flash between two colourings");
        Assert.False(you.zabity);
        Assert.Equal(x, you.Transform.Position.X, 1e-4f); // frozen: no walking
        Assert.True(pic.skalaK > pic.skalaF && pic.skalaF > 1f, "the picture swells, the glow more");
        Assert.Contains(t.Host.Sounds, e => e.SourceName == "ASource4" && e.ClipName == "PorazenieStart");
        t.Host.RunSeconds(0.55f);
        Assert.True(you.zabity);
        Assert.Equal(before + 1, GameEvents.Get("shock"));
        Assert.Equal(deaths + 1, GameEvents.Group("deathsByCause")["shock"]);
    }

    public enum Guard { Hulk, Booster, Rocket }

    /// <summary>
    /// The protecting flags are set by hand instead of playing each pickup. The rocket case sets
    /// the booster's flags too, since a ride also holds dopalacz. The ice must break in all three
    /// cases, yet no picture, freeze or death may follow, even after 1.5 s.
    /// </summary>
    [Theory]
    [InlineData(Guard.Hulk)]
    [InlineData(Guard.Booster)]
    [InlineData(Guard.Rocket)]
    public void AShockDuringAProtectedFormDoesNothingButBreakTheIce(Guard guard)
    {
        using var t = new Tower();
        var you = t.SpawnPlayer();
        switch (guard)
        {
            case Guard.Hulk: you.Halk = true; break;
            case Guard.Booster: you.dopalacz = true; you.dopBlokada = true; break;
            case Guard.Rocket: you.dopalacz = true; you.dopBlokada = true; you.WrakiecieJest = true; break;
        }
        you.kostekLodu = true;
        you.speed += 0.7f;
        you.SceneObject.SendMessage("PradP");
        Assert.False(you.kostekLodu);
        Assert.False(you.por2!.ActiveSelf);
        t.Host.RunSeconds(1.5f);
        Assert.False(you.zabity);
        Assert.False(you.pauza);
    }

    /// <summary>
    /// Ice alone is no protection: the cube breaks at once, as in the guarded forms, but the death
    /// still comes within 1.1 s.
    /// </summary>
    [Fact]
    public void InTheIceCubeTheShockBreaksTheCubeAndStillKills()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer();
        you.kostekLodu = true;
        you.speed += 0.7f;
        you.SceneObject.SendMessage("PradP");
        Assert.False(you.kostekLodu);
        Assert.Contains(t.Host.Sounds, e => e.SourceName == "ASource4" && e.ClipName == "BreakeIce");
        t.Host.RunSeconds(1.1f);
        Assert.True(you.zabity);
    }

    [Fact]
    public void TheShortPictureFreesTheCharacterAfterAboutASecond()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer(walk: true);
        var pic = you.por1!;
        pic.SetActive(true);
        pic.SendMessage("Porazenie1");
        // Together with the 0.2 s step below, this places the release between 0.9 and 1.1 s.
        t.Host.RunSeconds(0.9f);
        Assert.True(you.pauza);
        Assert.True(pic.ActiveSelf);
        t.Host.RunSeconds(0.2f);
        Assert.False(pic.ActiveSelf);
        Assert.False(you.pauza);
        Assert.False(you.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Contains(t.Host.Sounds, e => e.ClipName == "PorazenieKoniec");
        // Measured only after the release, so the change in x shows walking has resumed and is not
        // left over from before the freeze.
        float x = you.Transform.Position.X;
        t.Host.RunSeconds(0.3f);
        Assert.NotEqual(x, you.Transform.Position.X); // walks on
        Assert.False(you.zabity);
    }

    [Fact]
    public void AShockToADeadCharacterDoesNothing()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer();
        you.ZabijMniee();
        t.Host.RunFrames(1);
        // Both the count and the log capture start after the death has been processed, so only
        // what the three messages cause can fail the test. The log must stay empty, which also
        // catches errors that leave the state unchanged.
        int before = GameEvents.Get("shock");
        using var log = EndToEnd.PlayKit.CaptureLog();
        you.SceneObject.SendMessage("PradP");
        you.SceneObject.SendMessage("Grubas");
        you.SceneObject.SendMessage("HalkIn");
        t.Host.RunSeconds(1.2f);
        Assert.Equal(before, GameEvents.Get("shock"));
        Assert.Empty(log.Lines);
    }
}
