/*
 * Checks what a house block shows, counts and removes over its life, inside a full headless game
 * from BuildingFixture. Most tests take the block that is already placed and drive it through its
 * public flags: they set a flag, run some frames and read the result, because the block acts on
 * flags during its frame update. Rebuild is the usual path for contents: teardown, new flags, then
 * a build. Streaks, popups and the magnet upgrade live in static members of Org, so a test writes
 * the starting value it needs before it looks for a change.
 */
using System.Numerics;
using Stompfall.Building;
using Stompfall.Core;
using Stompfall.Scenes;
using Xunit;

namespace Stompfall.Tests.Building;

public class HouseBlockTests
{
    /// <summary>Builds the block's contents again with the flags the test set.</summary>
    private static void Rebuild(BuildingFixture f, dom d, Action<dom> flags)
    {
        // Teardown clears the content flags, so it has to finish before the new ones are set;
        // flags set earlier would be lost. The frames in between give it time.
        d.wylacz = true;
        f.Host.RunFrames(8);
        flags(d);
        // Starts the build, which reads the flags just set. A callback that sets nothing therefore
        // gives a block without the optional parts.
        d.resetGlob = true;
        f.Host.RunFrames(1);
    }

    [Fact]
    public void SixExcellentFloorsInARowCountOneToFiveThenOneAndAlternateThePopups()
    {
        using var f = new BuildingFixture(seed: 41);
        var d = f.Placed;
        Assert.NotNull(d.MebleObj);
        Org.EcxNal = 0; Org.BExcelId = 0;
        var streak = new List<int>(); var popup = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            // Makes the block look freshly placed: no bonus yet, floor untouched, no coins left.
            // Raising dawaj then asks for the award, which sets bonus and lowers dawaj within one
            // frame.
            d.bonus = false; d.podlogaDotknieta = false; d.LiczbaMonetTemp = 0; d.dawaj = true;
            f.Host.RunFrames(1);
            Assert.True(d.bonus);
            Assert.False(d.dawaj);
            f.Host.RunFrames(1);
            streak.Add(Org.EcxNal); popup.Add(Org.BExcelId);
        }
        // After five the streak goes back to 1, not 0, since the sixth floor is itself excellent.
        // The popup id flips between 1 and 0 independently of that.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 1 }, streak);
        Assert.Equal(new[] { 1, 0, 1, 0, 1, 0 }, popup);
        Assert.Equal(d.Transform.Position.Y - 0.8f, d.pozBonus, 4);
    }

    [Fact]
    public void TouchingTheFloorWithCoinsLeftBreaksTheStreakOncePerPlacement()
    {
        using var f = new BuildingFixture(seed: 42);
        var d = f.Placed;
        Org.EcxNal = 3;
        d.LiczbaMonetTemp = 2; d.podlogaDotknieta = true;
        f.Host.RunFrames(1);
        Assert.True(d.skucha);
        Assert.Equal(0, Org.EcxNal);
        // The floor flag and the two leftover coins are still in place, so only skucha, already
        // set for this placement, keeps the new streak of 2 from being cleared.
        Org.EcxNal = 2;
        f.Host.RunFrames(2);
        Assert.Equal(2, Org.EcxNal);
    }

    /// <summary>
    /// With no coins to collect, touching the floor neither breaks the streak nor earns the bonus.
    /// The rebuild carries the zero from LiczbaMonet into LiczbaMonetTemp.
    /// </summary>
    [Fact]
    public void ABlockWithoutCoinsNeverBreaksTheStreak()
    {
        using var f = new BuildingFixture(seed: 43);
        var d = f.Placed;
        Rebuild(f, d, b => b.LiczbaMonet = 0);
        Assert.Equal(0, d.LiczbaMonetTemp);
        Org.EcxNal = 3;
        d.podlogaDotknieta = true;
        f.Host.RunFrames(2);
        Assert.Equal(3, Org.EcxNal);
        Assert.False(d.bonus);
    }

    [Theory]
    [InlineData(true, 82)]
    [InlineData(false, 205)]
    public void TheHulkPickupShowsItsPictureByTheMagnetUpgrade(bool withMagnet, int picture)
    {
        using var f = new BuildingFixture(seed: 44);
        var d = f.Placed;
        // Set before the rebuild, because the picture is chosen while the block is built.
        Org.HalkMagnez = withMagnet;
        Rebuild(f, d, b => b.Halk = true);
        Assert.True(d.HalkObj!.ActiveSelf);
        Assert.Equal(picture, d.HalkObrazek);
        Assert.Equal(withMagnet ? "halk_mag" : "halk", d.HalkSkrSpr!.Texture!.Name);
        Rebuild(f, d, _ => { });
        Assert.False(d.HalkObj.ActiveSelf);
        Assert.False(d.Halk);
    }

    /// <summary>
    /// The side changes from one rebuild to another, so the block is rebuilt 24 times and both
    /// sides must turn up; otherwise one of the two directions would go unchecked.
    /// </summary>
    [Fact]
    public void ThePoliceBoxFacesAwayFromTheSideItStandsOn()
    {
        using var f = new BuildingFixture(seed: 45);
        var d = f.Placed;
        int left = 0, right = 0;
        for (int i = 0; i < 24; i++)
        {
            Rebuild(f, d, b => b.PolSkrz = true);
            var t = d.PolStrzObj!.Transform;
            Assert.True(d.PolStrzObj.ActiveSelf);
            Assert.InRange(t.LocalPosition.X, -1.4f, 1.2f);
            var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t.LocalPosition.X <= 0 ? 0f : -MathF.PI);
            // A quaternion and its negative are the same rotation, so the size of the dot product
            // is compared; near 1 means the same facing.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, t.LocalRotation)) > 0.999f);
            if (t.LocalPosition.X <= 0) left++; else right++;
        }
        Assert.True(left > 0 && right > 0);
    }

    /// <summary>
    /// With both flags set the record marker wins and the casino sign stays hidden. The texts show
    /// IdPietro + 1, so index 0 would read as 1.
    /// </summary>
    [Fact]
    public void ARecordBlockShowsTheMarkerAndNotTheCasinoSign()
    {
        using var f = new BuildingFixture(seed: 46);
        var d = f.Placed;
        Rebuild(f, d, b => { b.Rekord = true; b.PrzedKasyno = true; });
        Assert.True(d.RekordObj!.ActiveSelf);
        Assert.False(d.PrzedKasynoObj!.ActiveSelf);
        Assert.Equal((d.IdPietro + 1).ToString(), d.rekordText!.Text);
        Assert.Equal((d.IdPietro + 1).ToString(), d.NumrText!.Text);

        Rebuild(f, d, b => b.PrzedKasyno = true);
        Assert.False(d.RekordObj.ActiveSelf);
        Assert.True(d.PrzedKasynoObj.ActiveSelf);
    }

    [Fact]
    public void ArrangementCursorsWrapAfterTheLastTemplate()
    {
        using var f = new BuildingFixture(seed: 47);
        var org = f.Org;
        var d = f.Placed;
        org.MebleZest1Id = 0; org.MetalZID = 0;
        var furniture = new List<int>(); var metal = new List<int>();
        for (int i = 0; i < 41; i++)
        {
            // Noted before the rebuild, which uses the cursor's value and then steps it. Over 41
            // rebuilds furniture runs 0 to 39 and back to 0, leaving the cursor at 1; metal does
            // the same over 21 with 20 templates.
            furniture.Add(org.MebleZest1Id);
            Rebuild(f, d, b => { b.Meble = true; b.Metalowe = i < 21; });
            Assert.Equal($"MebleZest1_{furniture[^1]:00}", d.MebleZst!.Name);
            if (i < 21) { Assert.NotNull(d.MetaloweObj); metal.Add(int.Parse(d.MetaloweObj!.Name[^2..])); }
        }
        Assert.Equal(Enumerable.Range(0, 40).Append(0), furniture);
        Assert.Equal(Enumerable.Range(0, 20).Append(0), metal);
        Assert.Equal(1, org.MebleZest1Id);
    }

    [Fact]
    public void AMoneyRoomShowsItsCoinPackAndTheBlockCountsItsCoins()
    {
        using var f = new BuildingFixture(seed: 50);
        var d = f.Placed;
        Assert.Single(d.MonPack);
        var pack = d.MonPackSkr[0]!;
        Assert.Equal(pack.Obiekty.Length, d.LiczbaMonet);
        Assert.True(d.LiczbaMonet > 0);
        // Each coin points back to the block it belongs to.
        Assert.All(pack.Obiekty, c => Assert.Same(d, c.GetComponent<Stompfall.Player.Coins.moneta>()!.MojDom));

        Rebuild(f, d, b => b.Kasa = true);
        f.Host.RunFrames(1);
        Assert.True(d.KasaObj!.ActiveSelf);
        Assert.True(d.MonPack[0].ActiveInHierarchy);
        Assert.All(pack.Obiekty, c => Assert.True(c.ActiveSelf));
        Assert.Equal(d.LiczbaMonet, d.LiczbaMonetTemp);
        Assert.InRange(d.MonKont!.LocalPosition.X, -1.02f, 0.98f);

        Rebuild(f, d, _ => { });
        Assert.False(d.KasaObj.ActiveSelf);
    }

    [Fact]
    public void TheCasinoStoreyCreatesTheLayoutOfItsNumberAndRemovesItAtTeardown()
    {
        using var f = new BuildingFixture(seed: 51);
        var org = f.Org;
        for (int k = 1; k <= 15; k++)
        {
            // Registers simple stand-alone layouts under the names the block asks for, so the test
            // can tell the chosen one by its name.
            string name = "Kasyno" + k;
            f.Host.Scene.Resources.AddTemplate(name, s => s.CreateObject(name));
        }
        org.Kasyno = true;
        org.KasynoId = 2;
        org.SetUpHouseSet(Org.DomKasyno);
        var d = org.DomyZestaw1S[Org.DomKasyno]!;
        f.Host.RunFrames(1);
        // KasynoId counts from zero while the names count from one, so id 2 gives Kasyno3.
        Assert.Equal("Kasyno3", d.KasynoObjX!.Name);
        Assert.Same(d.objElem, d.KasynoObjX.Transform.Parent);
        // Kept in a local because teardown sets the block's own reference to null.
        var layout = d.KasynoObjX;
        d.wylacz = true;
        f.Host.RunFrames(2);
        Assert.True(layout.IsDestroyed);
        Assert.Null(d.KasynoObjX);
        Assert.False(d.Kasyno);
    }

    [Fact]
    public void TeardownClearsTheFlagsHidesThePartsAndDestroysWhatWasCreated()
    {
        using var f = new BuildingFixture(seed: 48);
        var d = f.Placed;
        Rebuild(f, d, b =>
        {
            b.Meble = b.Metalowe = b.Magnez = b.Kasa = b.Lodowka = b.Laser = b.Wanna = b.Policja = b.BBabcia = b.PolSkrz = true;
            b.RakietaZ = b.Rekord = b.PrzedKasyno = true;
        });
        // Taken before teardown for the later check. These two are created for each build and
        // destroyed, while the parts below belong to the block and are only hidden, so a later
        // build can show them again.
        var created = new[] { d.MebleZst, d.MetaloweObj };
        Assert.All(created, o => Assert.NotNull(o));
        var parts = new[] { d.MagnezObj, d.KasaObj, d.LodowkaObj, d.LaserObj, d.WannaObj, d.PolicjaObj, d.BBabciaObj,
            d.PolStrzObj, d.RakietaZObj, d.RekordObj };
        foreach (var o in parts) Assert.True(o!.ActiveSelf, o.Name);

        d.wylacz = true;
        f.Host.RunFrames(10);
        Assert.False(d.Meble || d.Metalowe || d.Magnez || d.Kasa || d.Lodowka || d.Laser || d.Wanna || d.Policja || d.BBabcia
                     || d.PolSkrz || d.RakietaZ || d.Rekord || d.PrzedKasyno || d.wylacz);
        Assert.All(parts, o => Assert.False(o!.ActiveSelf, o.Name));
        Assert.All(created, o => Assert.True(o!.IsDestroyed));
        Assert.Null(d.MebleZst);
        Assert.Null(d.MetaloweObj);
    }

    [Fact]
    public void TheFloorSensorAndCounterReactOnlyToTheCharacterOnce()
    {
        using var f = new BuildingFixture(seed: 49);
        var org = f.Org;
        var set = org.DomyZestaw1[org.Dom_Old2[1]];
        var d = set.GetComponent<dom>()!;
        var sensor = set.Transform.Find("PodlogaCzek")!.SceneObject;
        var counter = set.Transform.Find("liczydlo")!.SceneObject;
        // Read before the drops, so the test holds whatever the floor count is at the start.
        float floors = org.pietro;

        // Something that is not the character passes both: nothing happens.
        var box = Drop(f.Host.Scene, Layers.Loose, sensor.Transform.Position + new Vector3(0, 0.5f, 0));
        f.Host.RunFrames(40);
        Assert.True(sensor.ActiveSelf);
        Assert.False(d.podlogaDotknieta);

        var you = Drop(f.Host.Scene, Layers.Player, counter.Transform.Position + new Vector3(0, 0.05f, 0));
        // Long enough for the box to fall through the counter, which switches itself off after
        // adding one floor and so cannot count the same storey twice.
        f.Host.RunFrames(40);
        Assert.False(counter.ActiveSelf);
        Assert.Equal(floors + 1, org.pietro);

        var you2 = Drop(f.Host.Scene, Layers.Player, sensor.Transform.Position + new Vector3(-1f, 0.3f, 0));
        f.Host.RunFrames(40);
        Assert.False(sensor.ActiveSelf);
        Assert.True(d.podlogaDotknieta);
        _ = box; _ = you; _ = you2;
    }

    /// <summary>
    /// Makes a small falling box. Name, size and mass are the same for each drop, so the layer is
    /// what sets the character apart from a loose object here.
    /// </summary>
    private static SceneObject Drop(Scene scene, int layer, Vector3 at)
    {
        var o = scene.CreateObject("spadajacy");
        o.Layer = layer;
        o.Transform.Position = at;
        o.AddComponent(new Stompfall.Physics.BoxCollider { Size = new Vector3(0.2f, 0.2f, 0.2f) });
        o.AddComponent(new Stompfall.Physics.Rigidbody { Mass = 1f });
        return o;
    }
}
