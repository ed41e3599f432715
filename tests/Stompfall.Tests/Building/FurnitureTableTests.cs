using System.Numerics;
using Stompfall.Building;
using Stompfall.Core;
using Stompfall.Player.Coins;
using Stompfall.Physics;
using Xunit;
using static Stompfall.Tests.Hazards.BlastFixture;

namespace Stompfall.Tests.Building;

/// <summary>
/// The furniture table as the README states it: per kind the coins it releases, its break
/// strength, its impact resistance and the crusher hits it takes before the next one breaks it.
/// </summary>
public class FurnitureTableTests
{
    [Theory]
    [InlineData("Krzeslo", 1, 2f, 0f, 3)]   // chair
    [InlineData("Fotel", 1, 3f, 0f, 4)]     // armchair
    [InlineData("Stol", 1, 2.5f, 0f, 3)]    // table
    [InlineData("Szafa", 3, 4f, 1f, 4)]     // wardrobe
    [InlineData("Kosz", 1, 1.5f, 0f, 2)]    // bin
    [InlineData("Szafka", 3, 3f, 0f, 3)]    // cabinet
    [InlineData("Tv", 3, 2f, 0f, 2)]
    [InlineData("Kuchenka", 3, 3.5f, 1f, 3)] // gas cooker
    [InlineData("Lodowka", 6, 5f, 2f, 4)]   // fridge
    [InlineData("Pralka", 6, 5f, 2f, 4)]    // washing machine
    [InlineData("Sejf", 6, 8f, 5f, 5)]      // safe
    public void EachKindTakesItsHitsAndReleasesItsCoins(string kind, int coins, float strength, float resistance, int hits)
    {
        using var f = new BuildingFixture(seed: 3);
        var s = f.Host.Scene;
        var at = new Vector3(0.2f, 300f, 0f);
        var piece = s.Instantiate(kind, at, Quaternion.Identity);
        var cos = piece.GetComponent<CosBase>()!;
        Assert.Equal((strength, resistance), (cos.silaRozbicia, cos.SilaWytrzymImpaktu));
        var body = piece.GetComponent<Rigidbody>()!;
        body.IsKinematic = true; // stays where it is while it is hit
        f.Host.RunFrames(2);

        var crusher = Thing(s, "zgniatacz", Layers.Crusher, at + new Vector3(0, 5f, 0));
        for (int i = 0; i < hits; i++) cos.CallOnTriggerEnter(crusher.col);
        f.Host.RunFrames(2);
        Assert.True(piece.ActiveSelf, $"{kind} stands {hits} hits");

        int before = ActiveCoins(f);
        cos.CallOnTriggerEnter(crusher.col);
        f.Host.RunFrames(3);
        Assert.False(piece.ActiveSelf, $"{kind} breaks on hit {hits + 1}");
        Assert.Equal(coins, ActiveCoins(f) - before);
    }

    private static int ActiveCoins(BuildingFixture f) =>
        f.Host.FindComponents<moneta2>().Count(c => c.SceneObject.ActiveInHierarchy);
}
