using System.Numerics;
using Stompfall.Core;
using Stompfall.Player;
using Stompfall.Rendering;
using Xunit;

namespace Stompfall.Tests.Player;

public class StompTests
{
    [Fact]
    public void AStompHopsFallsHeavilyBreaksTheFloorAndLandsOneStoreyLower()
    {
        using var t = new Tower(storeys: 2);
        var you = t.SpawnPlayer(x: 0.1f);
        float startY = you.Transform.Position.Y;

        you.rozw = true;
        float top = startY;
        bool heavy = false, red = false, crusherOn = false, chrup = false;
        t.Host.RunUntil(() =>
        {
            if (you.SceneObject.IsDestroyed) return true;
            top = MathF.Max(top, you.Transform.Position.Y);
            heavy |= you.wLocie && you.gravityMultiplier == 3.5f;
            red |= you.sprite!.Color == new Color(1, 0, 0, 1);
            crusherOn |= you.zgniatacz!.ActiveSelf;
            chrup |= Org.SChrup;
            return you.mOnGround && you.Transform.Position.Y < Tower.StandingY(0) - 1f;
        }, 3f);

        Assert.True(top > startY + 0.1f, "the stomp starts with a hop");
        Assert.True(heavy && red && crusherOn, "then a heavy red fall with the crusher on");
        Assert.True(chrup, "the detonation asks for the crunch");
        var under = t.Floors[0].Where(p => MathF.Abs(p.Transform.Position.X - 0.1f) < Tower.PieceWidth / 2);
        Assert.All(under, p => Assert.False(p.ActiveSelf));
        Assert.All(t.Floors[1], p => Assert.True(p.ActiveSelf));
        Assert.Equal(3f, you.gravityMultiplier); // the first landing after a fall
        Assert.False(you.BedzieBoom);

        t.Host.RunSeconds(0.3f);
        Assert.Equal(Tower.StandingY(1), you.Transform.Position.Y, 0.05f);
        Assert.False(you.wLocie || you.JumpWlocie);
        Assert.False(you.zgniatacz!.ActiveSelf);
        Assert.Equal(Color.White, you.sprite!.Color);
    }

    /// <summary>
    /// Squeezed between the shaft wall and an armchair, the character lies on a wardrobe's top
    /// corner with both feet over the gap beside it. It counts as standing there, so a stomp ends
    /// and the next one can follow, and stomping gets it down past the wardrobe. Counted as in the
    /// air, its first stomp would stay armed for good and it would never move again.
    /// </summary>
    [Fact]
    public void WedgedOnAWardrobesCornerItStandsAndStompsItsWayOut()
    {
        using var t = new Tower(storeys: 2);
        const float wallFace = -Tower.WallX + 0.05f;
        const float wardrobeLeft = wallFace + 0.15f;
        // The shaft's own wall is solid well beyond its face; the tower's is a thin board.
        var wall = t.Scene.CreateObject("scianaL");
        wall.Transform.Position = new Vector3(wallFace - 0.5f, Tower.FloorTop(0) + 1.5f, 0f);
        wall.AddComponent(new Stompfall.Physics.BoxCollider { Size = new Vector3(1f, 3f, 1f) });
        var wardrobe = t.Scene.Instantiate("Szafa", Vector3.Zero, Quaternion.Identity);
        var size = wardrobe.GetComponent<Stompfall.Physics.BoxCollider>()!.Size;
        wardrobe.Transform.Position = new Vector3(wardrobeLeft + size.X / 2, Tower.FloorTop(0) + size.Y / 2, 0f);
        float wardrobeTop = Tower.FloorTop(0) + size.Y;
        // The armchair's side just clear of the character's box, where the side probe meets it.
        var armchair = t.Scene.CreateObject("fotel");
        armchair.Transform.Position = new Vector3(wallFace + 0.25f + 0.2f, wardrobeTop + 0.35f, 0f);
        armchair.AddComponent(new Stompfall.Physics.BoxCollider { Size = new Vector3(0.4f, 0.7f, 1f) });

        // The box's right side 0.09 over the wardrobe: both feet, 0.024 either side of the middle, miss it.
        var p = t.Scene.Instantiate("Player", new Vector3(wallFace + 0.12f, wardrobeTop + 0.125f, 0f), Quaternion.Identity);
        var you = p.GetComponent<You>()!;
        t.Host.RunSeconds(0.5f);
        Assert.False(you.stopa1Kol || you.stopa2Kol);
        Assert.True(you.dotykaLewo && you.dotykaPrawo, "boxed in");
        Assert.True(you.mOnGround, "lying on the corner is standing");
        Assert.Equal(wardrobeTop + 0.12f, you.Transform.Position.Y, 0.03f);

        // A stomp asked for whenever it stands, at most every 0.6 s, as a player would tap.
        int stomps = 0;
        float lastAsk = -1f;
        bool ended = false;
        bool down = t.Host.RunUntil(() =>
        {
            float now = (float)t.Scene.Time.Time;
            if (you.mOnGround && !you.wLocie && now - lastAsk > 0.6f && stomps < 12)
            {
                ended |= stomps > 0;
                you.rozw = true;
                lastAsk = now;
                stomps++;
            }
            return you.Transform.Position.Y < wardrobeTop - 0.5f;
        }, 10f);
        Assert.True(ended, "a stomp on the corner ends like one on a floor");
        Assert.True(down, $"still on the wardrobe after {stomps} stomps");
    }

    /// <summary>Furniture fallen across the character's head leaves almost no room to hop; the stomp still goes through.</summary>
    [Fact]
    public void AStompWhoseHopIsCutShortStillBreaksTheFloor()
    {
        using var t = new Tower(storeys: 2);
        var you = t.SpawnPlayer(x: 0.1f);
        var lid = t.Scene.CreateObject("fotel");
        lid.Transform.Position = new Vector3(0.1f, Tower.StandingY(0) + 0.12f + 0.04f + 0.1f, 0f);
        lid.AddComponent(new Stompfall.Physics.BoxCollider { Size = new Vector3(0.6f, 0.2f, 1f) });

        you.rozw = true;
        float top = you.Transform.Position.Y;
        t.Host.RunUntil(() =>
        {
            top = MathF.Max(top, you.Transform.Position.Y);
            return you.Transform.Position.Y < Tower.StandingY(0) - 1f && you.mOnGround;
        }, 3f);
        Assert.True(top < Tower.StandingY(0) + 0.15f, $"the hop was cut short ({top - Tower.StandingY(0)})");
        Assert.Contains(t.Floors[0], p => !p.ActiveSelf);
        Assert.Equal(Tower.StandingY(1), you.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void AFatStompDetonatesThreeTimesBeforeTheCrusherDisarms()
    {
        using var t = new Tower(storeys: 4);
        var you = t.SpawnPlayer(x: 0.1f);
        you.grubas = true;
        you.rozw = true;
        t.Host.RunUntil(() =>
        {
            return you.mOnGround && you.Transform.Position.Y < Tower.StandingY(0) - 1f && !you.wLocie;
        }, 5f);
        t.Host.RunSeconds(0.3f);
        Assert.Equal(0f, you.RozNr);
        Assert.False(you.BedzieBoom);
        Assert.Equal(Tower.StandingY(3), you.Transform.Position.Y, 0.05f);
        for (int k = 0; k < 3; k++) Assert.Contains(t.Floors[k], p => !p.ActiveSelf);
        Assert.All(t.Floors[3], p => Assert.True(p.ActiveSelf));
    }

    [Fact]
    public void TheCrusherComesOnAboutATenthAfterArmingAndStopsOnMetal()
    {
        using var t = new Tower(storeys: 1);
        foreach (var p in t.Floors[0]) p.Layer = Layers.MetalFloor; // metal: a stomp only clanks
        var you = t.SpawnPlayer();
        int before = t.Host.Sounds.Count;
        you.rozw = true;
        double armedAt = -1, onAt = -1;
        t.Host.RunUntil(() =>
        {
            double now = t.Scene.Time.Time;
            if (armedAt < 0 && you.BedzieBoom) armedAt = now;
            if (onAt < 0 && you.zgniatacz!.ActiveSelf) onAt = now;
            return onAt >= 0;
        }, 1f);
        Assert.InRange(onAt - armedAt, 0.09, 0.14);
        t.Host.RunSeconds(1f);
        Assert.All(t.Floors[0], p => Assert.True(p.ActiveSelf));
        Assert.True(you.BedzieBoom, "no floor piece was touched, so the crusher stays armed");
        Assert.Contains(t.Host.Sounds.Skip(before), e => e.ClipName == "AudioMetal");
    }

    /// <summary>Stomps whenever the character stands, at most every 0.6 s, until the condition holds or the stomps run out.</summary>
    private static int StompUntil(Tower t, You you, Func<bool> done, int maxStomps, float seconds = 12f)
    {
        int stomps = 0;
        float lastAsk = -1f;
        t.Host.RunUntil(() =>
        {
            if (done()) return true;
            float now = (float)t.Scene.Time.Time;
            if (you.mOnGround && !you.wLocie && now - lastAsk > 0.6f && stomps < maxStomps)
            {
                you.rozw = true;
                lastAsk = now;
                stomps++;
            }
            return false;
        }, seconds);
        return stomps;
    }

    /// <summary>
    /// On top of a piece of furniture a stomp acts on the piece, not on the floor it stands on:
    /// the piece breaks and the floor under it stays whole; the next stomp goes through the floor.
    /// </summary>
    [Theory]
    [InlineData("Szafa")]
    [InlineData("Stol")]
    [InlineData("Szafka")]
    [InlineData("Pralka")]
    public void OnTopOfFurnitureAStompBreaksThePieceInsteadOfBlastingTheFloorUnderIt(string kind)
    {
        using var t = new Tower(storeys: 2);
        var piece = t.Scene.Instantiate(kind, Vector3.Zero, Quaternion.Identity);
        var (bottom, top) = Stompfall.Content.Building.Arrangements.VerticalExtent(piece);
        piece.Transform.Position = new Vector3(0.25f, Tower.FloorTop(0) - bottom + 0.005f, 0f);
        float pieceTop = Tower.FloorTop(0) + top - bottom;
        t.Host.RunSeconds(0.5f);
        float coins = Stompfall.Progress.End.CollectedCoins;

        var p = t.Scene.Instantiate("Player", new Vector3(0.25f, pieceTop + 0.15f, 0f), Quaternion.Identity);
        var you = p.GetComponent<You>()!;
        you.lewo = you.prawo = false;
        t.Host.RunSeconds(0.6f);
        Assert.True(you.mOnGround);

        StompUntil(t, you, () => false, maxStomps: 1, seconds: 1.5f);
        Assert.All(t.Floors[0], f => Assert.True(f.ActiveSelf, "the floor under the piece was blasted"));
        Assert.False(piece.ActiveSelf, "the stomp did not break the piece");
        Assert.True(you.mOnGround);
        Assert.Equal(Tower.StandingY(0), you.Transform.Position.Y, 0.05f);

        // The next stomp goes through the floor, and the character is a storey lower.
        int stomps = StompUntil(t, you, () => you.mOnGround && you.Transform.Position.Y < Tower.StandingY(1) + 0.1f, maxStomps: 3);
        Assert.True(you.Transform.Position.Y < Tower.StandingY(1) + 0.1f, $"still above the lower storey after {stomps} more stomps");
        Assert.True(Stompfall.Progress.End.CollectedCoins > coins, "the broken piece paid no coins");
    }

    /// <summary>With its box switched off (the ball), the crusher still breaks the floor it meets.</summary>
    [Fact]
    public void WithItsBoxOffAnArmedCrusherStillBreaksTheFloor()
    {
        using var t = new Tower(storeys: 2);
        // Furniture just under the point a switched-off box reports as its place.
        var piece = t.Scene.Instantiate("Szafka", new Vector3(0f, -0.4f, 0f), Quaternion.Identity);
        piece.GetComponent<Stompfall.Physics.Rigidbody>()!.IsKinematic = true;
        var you = t.SpawnPlayer(x: 0.1f);
        you.kol!.Enabled = false;
        you.Transform.Position += new Vector3(0f, 0.6f, 0f);
        you.BedzieBoom = true;
        you.wLocie = true;
        you.zgniatacz!.SetActive(true);
        t.Host.RunUntil(() => t.Floors[0].Any(p => !p.ActiveSelf), 2f);
        Assert.Contains(t.Floors[0], p => !p.ActiveSelf);
        Assert.True(piece.ActiveSelf);
    }
}
