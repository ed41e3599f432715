/*
 * Follows a game reset from request to finish. Org.Reset asks for one and org.pomocReset shows
 * that it has been taken up; over the next fraction of a second the run's state is cleared, bought
 * items are applied and the house sets are stacked, and then both flags drop and StrEndles comes
 * on. The tests run one frame, dirty the fields, ask for a reset through StartPlay or the flags,
 * and let enough time pass before looking. Much of the state is static on Org, so its values are
 * set through the type and not through the instance.
 */
using System.Numerics;
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Player;
using Xunit;

namespace Stompfall.Tests.Core;

public class ResetTests
{
    [Fact]
    public void ResetClearsTheRunAndKeepsTheSurvivors()
    {
        using var host = GameHost.StartHeadless();
        var org = host.Org();
        // A frame runs before the fields are changed, so that first-frame set-up cannot overwrite
        // the values given below.
        host.RunFrames(1);

        // A run in full swing.
        Org.destrScore = 50; Org.TvKount = 9; Org.hiyPolic = 3; Org.DomkiZestaw = 2; Org.MamMagnez = true;
        Org.Maly = Org.Halk = Org.HalkMagnez = Org.Pzabity = Org.wKasynie = true;
        org.pietro = 77; org.TimeS = 120; org.ZdobKasyno = 4; org.odlGPow = 5.5f; org.WSlowMo = true;
        org.PolicTrzy = org.PolicPiec = org.CasClear = org.CasinoFast = org.CasinoLong = org.HalkSzal = org.WKostceWann = true;
        org.HalkPietro = 300; org.OstMagnezPietro = 301; org.PietroRakieta = 302; org.magPomocniczy = true;
        // Survivors.
        org.Life = 1; org.TotalCoins = 999; Org.spundPichC = 1.2f; Org.IDBoom3 = 2; org.monKontId = 1;
        // IloscPozWnetrz goes down by one for each set stacked with the furniture interior: from
        // 50, six sets leave the 44 checked further down.
        org.MetalNalicz = 5; org.IloscPozWnetrz = 50;
        org.WylosWnetrzIdOld1 = 4; org.WylosWnetrzIdOld2 = 5; org.WylosWnetrzIdOld3 = 6;
        // Generation state of the old run.
        org.MetalZID = 7; org.MebleZest1Id = 33; org.WnetrzaId = 9; org.Kasyno = true; org.KasynoPiOld = 200;

        host.StartPlay();
        host.RunFrames(1);
        // Both flags being on after one frame means the reset has begun but is not finished.
        Assert.True(Org.Reset);
        Assert.True(org.pomocReset);
        // Half a second is enough for the whole reset; after 0.2 seconds it is still stacking, as
        // the next test shows.
        host.RunSeconds(0.5f);

        Assert.False(Org.Reset);
        Assert.False(org.pomocReset);
        Assert.True(org.StrEndles);
        Assert.Equal(0f, Org.destrScore);
        // DomkiZestaw starts again from 1, unlike the counters beside it, which go to zero.
        Assert.Equal((0, 0, 1), (Org.TvKount, Org.hiyPolic, Org.DomkiZestaw));
        Assert.False(Org.MamMagnez || Org.Maly || Org.Halk || Org.HalkMagnez || Org.Pzabity || Org.wKasynie);
        Assert.Equal((0f, 0, 0), (org.pietro, org.TimeS, org.ZdobKasyno));
        Assert.Equal(4.4f, org.odlGPow);
        Assert.False(org.WSlowMo || org.magPomocniczy);
        Assert.False(org.PolicTrzy || org.PolicPiec || org.CasClear || org.CasinoFast || org.CasinoLong || org.HalkSzal || org.WKostceWann);
        // These floors go back to starting values that are not zero; the 300, 301 and 302 set
        // above would otherwise carry over into the new run.
        Assert.Equal((68f, 45f, 101f), (org.HalkPietro, org.OstMagnezPietro, org.PietroRakieta));
        Assert.Equal(5f, org.numerPietra);
        // The stack starts at 0.2 and grows downwards by the length of each of the six sets, so
        // PozYKoniec must be its lower end. If each set were 2 long, that would be 0.2 - 12 =
        // -11.8.
        float stack = 0.2f;
        for (int i = 0; i <= 5; i++) stack -= org.DomyZestaw1S[i]!.dlugosc;
        Assert.Equal(stack, org.PozYKoniec, 0.0001f);
        Assert.True(org.Glowa_Standard);

        // Nothing that gives lives is owned here, so the one life is neither added to nor cleared.
        Assert.Equal(1f, org.Life);
        Assert.Equal(999f, org.TotalCoins);
        Assert.Equal(1.2f, Org.spundPichC);
        Assert.Equal(2f, Org.IDBoom3);
        Assert.Equal(1f, org.monKontId);
        Assert.Equal(5, org.MetalNalicz);
        Assert.Equal((4, 5, 6), (org.WylosWnetrzIdOld1, org.WylosWnetrzIdOld2, org.WylosWnetrzIdOld3));

        // The first six sets kept the furniture interior the reset chose without a draw, and
        // the arrangement cursors started again from the first arrangement.
        Assert.Equal(44f, org.IloscPozWnetrz);
        Assert.Equal(0, org.WnetrzaId);
        // MebleZest1Id moves on by one per furnished set, from 0 to 6, while MetalZID stays at its
        // start because none of the six used it.
        Assert.Equal((0, 6), (org.MetalZID, org.MebleZest1Id));
        Assert.False(org.Kasyno);
        Assert.Equal(org.CoIlePieKasyno, org.KasynoPiOld);
        // The casino is picked at random, so only its range can be checked.
        Assert.InRange(org.KasynoId, 0, 15);
    }

    [Fact]
    public void PositionIsParkedHighWhileTheSetsAreStacked()
    {
        using var host = GameHost.StartHeadless();
        var org = host.Org();
        host.RunFrames(1);
        // A position far from the parked one, so the check below cannot pass by leaving it alone.
        Org.PozYou = new Vector3(0, -40, 0);
        host.StartPlay();
        host.RunSeconds(0.2f);
        Assert.Equal(new Vector3(0, 1999, 0), Org.PozYou);
        // At 0.2 seconds the reset is still under way: StrEndles comes on only when the stacking
        // is done, and Reset stays on until then.
        Assert.False(org.StrEndles);
        Assert.True(Org.Reset);
    }

    [Fact]
    public void BoughtItemsAreAppliedConsumablesUsedUpAndSaved()
    {
        using var host = GameHost.StartHeadless();
        var org = host.Org();
        host.RunFrames(1);
        // Items 11 to 17 are used up by a reset, while 22 and 25 stay owned. Each id is set in
        // both arrays, since being owned and being chosen are saved separately.
        foreach (int id in new[] { 11, 12, 13, 14, 15, 16, 17, 22, 25 })
        {
            org.StorePlayerObj[id] = true;
            org.WybranySPlayerObj[id] = true;
        }
        org.MamMagnezNaZawsze = true; // item 21 no longer owned
        org.Life = 0;
        // Asks for a reset without going through StartPlay. pomocReset has to be false, or the
        // request would count as part of a reset already running.
        Org.Reset = true; org.pomocReset = false;
        host.RunSeconds(0.5f);

        // Life started at 0, so all nine come from the items. Item 11 alone gives one, as the test
        // of a second request shows.
        Assert.Equal(9f, org.Life);
        Assert.True(org.DopalaczCzop && Org.PodwajaczKasy && Org.TeczaOn && Org.PaczekOn);
        Assert.False(org.MamMagnezNaZawsze);
        Assert.True(org.RakietaNaZawsze && org.HalkNaStale && Org.HalkMagnez);
        Assert.False(org.mamRakieteFioletowa);
        var owned = ProgressStore.GetBoolArray(host.Prefs, "StorePlayerObj")!;
        var chosen = ProgressStore.GetBoolArray(host.Prefs, "WybranySPlayerObj")!;
        // The used-up items must be gone from both saved arrays and from memory; if one were left,
        // the next reset or the next start would apply it again for free.
        for (int id = 11; id <= 17; id++) Assert.False(owned[id] || chosen[id] || org.StorePlayerObj[id]);
        Assert.True(owned[22] && owned[25] && chosen[22]);

        // Lives are added again at the next reset only if bought again; upgrades stay on.
        org.StorePlayerObj[22] = false;
        Org.Reset = true; org.pomocReset = false;
        host.RunSeconds(0.5f);
        Assert.Equal(9f, org.Life);
        // RakietaNaZawsze stays on although item 22 is gone, whereas MamMagnezNaZawsze was turned
        // off above when its item was not owned.
        Assert.True(org.RakietaNaZawsze);
    }

    [Fact]
    public void ASecondResetRequestDuringAResetIsAbsorbed()
    {
        using var host = GameHost.StartHeadless();
        var org = host.Org();
        host.RunFrames(1);
        org.StorePlayerObj[11] = true;
        Org.Reset = true; org.pomocReset = false;
        // Three frames are enough for item 11 to be applied and used up while the reset is still
        // going on.
        host.RunFrames(3);
        org.StorePlayerObj[11] = true; // bought again mid-reset: not applied twice in this reset
        // pomocReset is left as it is, so this request lands on a running reset.
        Org.Reset = true;
        host.RunSeconds(0.5f);
        // Applying the item twice would give 2. Reset being off as well shows that the second
        // request was not kept for later.
        Assert.Equal(1f, org.Life);
        Assert.False(Org.Reset);
    }

    [Fact]
    public void ResetCreatesTheCharacterOnlyAfterTheIntroHasRun()
    {
        using var host = GameHost.StartHeadless();
        var org = host.Org();
        host.RunFrames(1);
        host.StartPlay();
        host.RunSeconds(0.6f);
        Assert.Null(host.FindComponent<You>());

        // The same restart as before, with only the intro flag changed, so the flag alone decides
        // whether a character is made.
        Org.intro = true;
        Org.Reset = true;
        host.RunSeconds(0.6f);
        var you = host.FindComponent<You>()!;
        Assert.Same(you.SceneObject, org.PlayerWgrze);
        Assert.Same(you.Transform, org.PlayerInG);
        // The touch input and the camera must follow the very character Org holds, otherwise the
        // player would steer or watch another object.
        Assert.Same(you, org.touch!.Player);
        Assert.Same(you.Transform, org.KamSkr!.targetTrans);

        // With a character already there, a restart moves it to the spawn point; no second one.
        host.RunSeconds(0.5f);
        Org.Reset = true;
        // The move to the spawn point happens in the first frame of the reset, so it is checked
        // before the character can fall away from there.
        host.RunFrames(1);
        Assert.Equal(Org.SpamPoz, you.Transform.Position);
        host.RunSeconds(0.6f);
        // Counted only after the whole reset, as the character is created during it and not at the
        // request.
        Assert.Single(host.FindComponents<You>());
    }
}
