using Stompfall.Messages;
using Stompfall.Scenes;
using Stompfall.Storage;
using Xunit;

namespace Stompfall.Tests.Platform;

/// <summary>
/// Named messages find their receivers once per component type: a message a type has no method
/// for, or the first delivery of one it has once the type was prepared, costs nothing in play.
/// </summary>
[Collection(AllocationChecks.Name)]
public class MessageLookupTests
{
    private class Walker : Component
    {
        public int Hits, Base, Refs;
        public float Got;
        private void Hit() => Hits++;
        private void Push(float f) => Got = f;
        public virtual void Turn() => Base++;
        // No message can fill a by-ref parameter: such a method is no receiver.
        private void Bump(ref int n) => Refs++;
    }

    private sealed class Runner : Walker
    {
        public int Own;
        public override void Turn() => Own++;
    }

    // Each test its own types: the lookup tables are the process's, shared by every test.
    private sealed class Lonely : Component
    {
        public int Hits;
        private void Hit() => Hits++;
        private void Push(float f) => Hits += (int)f;
    }

    private sealed class Prepared : Component
    {
        public float Got;
        private void Push(float f) => Got = f;
    }

    [Fact]
    public void AMessageItsReceiverHasNoMethodForCostsNothingOnceTheTypeIsKnown()
    {
        var s = new Scene(new Preferences());
        var o = s.CreateObject("o");
        var c = o.AddComponent(new Lonely());
        o.SendMessage("Hit");
        Assert.Equal(1, c.Hits);
        // New names, never sent before to this type: no search through its methods each time.
        long bytes = AllocationProbe.Steady(() =>
        {
            o.SendMessage("NoSuchMessage");
            o.SendMessage("AnotherMissing");
            o.SendMessage("Hit");
        });
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void APreparedTypesFirstDeliveryAllocatesNothing()
    {
        MessageDispatcher.Prepare(typeof(Prepared));
        var s = new Scene(new Preferences());
        var o = s.CreateObject("o");
        var c = o.AddComponent(new Prepared());
        object boxed = 2.5f;
        long before = GC.GetAllocatedBytesForCurrentThread();
        o.SendMessage("Push", boxed);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(2.5f, c.Got);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void OverridesAreCalledOnceArgumentsArriveAndByRefMethodsAreNoReceivers()
    {
        var s = new Scene(new Preferences());
        var o = s.CreateObject("o");
        var r = o.AddComponent(new Runner());
        o.SendMessage("Turn");
        o.SendMessage("Push", 1.5f);
        o.SendMessage("Hit");
        o.SendMessage("Bump");
        o.SendMessage("Bump", 3);
        Assert.Equal((1, 0, 1.5f, 1, 0), (r.Own, r.Base, r.Got, r.Hits, r.Refs));

        // The base type's own table is its own: the override does not leak into it.
        var w = s.CreateObject("w").AddComponent(new Walker());
        w.SceneObject.SendMessage("Turn");
        Assert.Equal((1, 0), (w.Base, r.Base));
    }
}
