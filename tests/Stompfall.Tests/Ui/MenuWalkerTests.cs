/*
 * Watches the small figure that runs on the home page, which exists twice: a physics body moved by
 * you2, and the canvas figure of MenuWalkerView that copies its place and direction. The tests
 * sample both frame by frame to check the range, the turns and the height above the floor. They
 * also check that the figure is inactive during a run and that long frames don't throw it off its
 * floor.
 */
using Stompfall.Hosting;
using Stompfall.Physics;
using Stompfall.Player;
using Stompfall.Rendering;
using Stompfall.Ui;
using Xunit;
using Xunit.Abstractions;

namespace Stompfall.Tests.Ui;

public class MenuWalkerTests(ITestOutputHelper output)
{
    [Fact]
    public void TheWalkerRunsBackAndForthOnTheHomePageFacingTheWayItRuns()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var walker = host.FindComponent<you2>()!;
        var view = host.FindComponent<MenuWalkerView>()!;
        var body = walker.GetComponent<Rigidbody>()!;
        Assert.True(walker.SceneObject.ActiveInHierarchy);
        float min = float.MaxValue, max = float.MinValue;
        int turns = 0;
        bool right = walker.wPrawo;
        // 240 frames are four seconds of game. Each change of wPrawo counts as one turn.
        for (int i = 0; i < 240; i++)
        {
            host.RunFrames(1);
            float x = body.Transform.Position.X;
            if (i % 20 == 0) output.WriteLine($"{x:0.00} {body.Velocity.X:0.00} {body.Transform.Position.Y:0.00}");
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
            if (walker.wPrawo != right) { turns++; right = walker.wPrawo; }
            // The canvas figure stands where the body is, mirrored when it runs left.
            Assert.Equal(x, view.Figure!.LocalPosition.X, 3);
            // Below a speed of 0.5 the direction is not compared, since around a turn the body is
            // slow and its velocity may not yet match the way the figure faces.
            if (MathF.Abs(body.Velocity.X) > 0.5f) Assert.Equal(MathF.Sign(body.Velocity.X), MathF.Sign(view.Figure.LocalScale.X));
        }
        // Both ends must be reached; a walker that turned too early would still pass the turn
        // count.
        Assert.True(min <= -1.25f && max >= 1.15f, $"ran between {min} and {max}");
        Assert.True(turns >= 4, $"{turns} turns in four seconds");
        // It stays on its floor, also after a minute of running.
        Assert.InRange(view.Figure!.LocalPosition.Y, 0.05f, 0.3f);
        for (int i = 0; i < 60; i++)
        {
            host.RunSeconds(1f);
            output.WriteLine($"{i}: {body.Transform.Position.X:0.00} {body.Transform.Position.Y:0.00} {body.Velocity.X:0.00}");
            Assert.InRange(view.Figure.LocalPosition.Y, 0.05f, 0.3f);
            Assert.InRange(view.Figure.LocalPosition.X, -1.6f, 1.5f);
        }
    }

    /// <summary>
    /// The walker's own ActiveSelf would not be enough here: ActiveInHierarchy also turns false
    /// when a parent is switched off.
    /// </summary>
    [Fact]
    public void TheWalkersStageStopsDuringARunAndRunsAgainInTheMenu()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var walker = host.FindComponent<you2>()!;
        host.StartRunFromMenu();
        host.RunSeconds(1f);
        Assert.False(walker.SceneObject.ActiveInHierarchy);
        host.FinishRun(1, 0, 0);
        var menu = host.Menu();
        Assert.True(host.RunUntil(() => menu.WMenu, 3f));
        host.RunSeconds(0.5f);
        Assert.True(walker.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    public void TheWalkerKeepsToItsFloorWithSlowFrames(float frame)
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var body = host.FindComponent<you2>()!.GetComponent<Rigidbody>()!;
        var view = host.FindComponent<MenuWalkerView>()!;
        // Thirty seconds of game at either frame length: about 600 ticks of 0.05 s or 300 of 0.1
        // s. The scene is ticked directly so that the test sets the length of the frame.
        for (int i = 0; i < (int)(30f / frame); i++)
        {
            host.Scene.Tick(frame);
            if (i % 20 == 0) output.WriteLine($"{body.Transform.Position.X:0.00} {body.Transform.Position.Y:0.00}");
            Assert.InRange(view.Figure!.LocalPosition.Y, 0.05f, 0.3f);
            // Wider than the -1.6 to 1.5 allowed at normal speed, as a long frame can carry the
            // walker further before it turns; the height limits stay the same.
            Assert.InRange(view.Figure.LocalPosition.X, -2f, 2f);
        }
    }
}
