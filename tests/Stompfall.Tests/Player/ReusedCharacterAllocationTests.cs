using System.Numerics;
using Stompfall.Core;
using Stompfall.Player;
using Xunit;

namespace Stompfall.Tests.Player;

[Collection(AllocationChecks.Name)]
public class ReusedCharacterAllocationTests
{
    /// <summary>The tests' list of the sounds played is not part of the game (the program keeps none).</summary>
    private static void Quiet(Tower t)
    {
        if (t.Scene.Audio.Backend is Stompfall.Audio.RecordingAudioBackend sounds) sounds.Capacity = 0;
    }

    /// <summary>
    /// A respawn as the run manager makes it (the tree taken again, then "Odradzanie"): its
    /// first second, the respawn blast and the figure's clips included, allocates nothing once the
    /// first respawns have filled the pools. A character that died in a form comes back as cheaply.
    /// Allocation only: the other respawn tests check what it does.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFirstFramesOfACharacterTakenAgainAllocateNothing(bool diesAsHulk)
    {
        using var t = new Tower();
        Quiet(t);
        const float stage = Tower.BaseY + 40f;
        t.AddStage(stage);
        var spot = new Vector3(0f, stage + 0.14f, 0f);
        long Life()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var p = t.Scene.Instantiate("Player", spot, Quaternion.Identity);
            p.SendMessage("Odradzanie");
            t.Host.RunSeconds(1f);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var you = p.GetComponent<You>()!;
            Assert.False(you.zabity || you.frezowanie);
            if (diesAsHulk) { p.SendMessage("HalkIn"); t.Host.RunFrames(3); }
            you.ZabijMniee("test");
            // The run manager's own death routine (bones, the heart, a life spent) is the run's, not the character's.
            Org.zabity = false;
            // Out of the way of the next one: the ghost, the blast and the pieces it broke settle.
            t.Host.RunSeconds(2f);
            return bytes;
        }
        for (int i = 0; i < 3; i++) Life();
        long least = long.MaxValue;
        for (int i = 0; i < 3 && least > 0; i++) least = Math.Min(least, Life());
        Assert.Equal(0, least);
    }

    /// <summary>
    /// A form from its pickup to its end (its timer a delayed call, its bursts taken from their
    /// pools, the shrink's shock picture flickering on delayed calls) allocates nothing once
    /// the first ones have been through it.
    /// </summary>
    [Theory]
    [InlineData("HalkIn", 15.5f)]
    [InlineData("PomniejszIn", 15.5f)]
    [InlineData("StajeSieLodem", 10.5f)]
    [InlineData("Mg", 16.5f)]
    [InlineData("HalkIn+PomniejszIn", 15.7f)] // the hulk ends first, the shrink follows
    public void AFormFromPickupToEndAllocatesNothingOnceWarm(string messages, float seconds)
    {
        using var t = new Tower();
        Quiet(t);
        var you = t.SpawnPlayer();
        var sent = messages.Split('+');
        long Form()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var m in sent) you.SceneObject.SendMessage(m);
            t.Host.RunSeconds(seconds);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.False(you.Halk || you.Pomniejsz || you.kostekLodu || you.mamMagnez, "the form did not end");
            return bytes;
        }
        // Two rounds fill the bursts' pools (the hulk's start and end puffs may be on at once).
        Form();
        Form();
        Assert.Equal(0, Math.Min(Form(), Form()));
    }
}
