using System.Numerics;
using Stompfall.Scenes;
using Stompfall.Storage;
using Xunit;

namespace Stompfall.Tests.Platform;

public class MessageArgumentTests
{
    private sealed class Receiver : Component
    {
        public readonly List<string> Got = new();
        private void OptInt(int n = 3) => Got.Add("int:" + n);
        private void OptVec(Vector3 v = default) => Got.Add("vec:" + v.X);
        private void NullableInt(int? n) => Got.Add("nint:" + (n?.ToString() ?? "null"));
        private void Text(string? s) => Got.Add("text:" + (s ?? "null"));
        private void Defaulted(string s = "plain") => Got.Add("def:" + s);
    }

    private class Walker : Component
    {
        public readonly List<string> Got = new();
        protected virtual void Hit() => Got.Add("walker");
        private void Step(float by) => Got.Add("step:" + by);
        public bool Ready() { Got.Add("ready"); return true; }
    }

    private sealed class Officer : Walker
    {
        protected override void Hit() => Got.Add("officer");
    }

    // A message reaches a method declared on a base class, an override wins over the method it
    // overrides (and runs once), and a method that returns a value is still called.
    [Fact]
    public void BaseMethodsOverridesAndValueReturningMethodsAllReceive()
    {
        var s = new Scene(new Preferences());
        var o = s.CreateObject("o");
        var officer = o.AddComponent(new Officer());
        o.SendMessage("Hit");
        o.SendMessage("Step", 1.5f);
        o.SendMessage("Ready");
        o.SendMessage("Hit");
        Assert.Equal(new[] { "officer", "step:1.5", "ready", "officer" }, officer.Got);
    }

    private sealed class Bell : Component
    {
        public int Rung;
        private void RingAheadOfPlay() => Rung++;
    }

    private sealed class Horn : Component
    {
        public int Blown;
        private void RingAheadOfPlay() => Blown++;
    }

    // A name sent once (to a bell) and bound ahead for another kind (a horn): the horn's first
    // message then finds its method ready instead of reading it by reflection in that frame.
    [Fact]
    public void ANameBoundAheadReachesItsFirstReceiverWithoutAllocating()
    {
        var s = new Scene(new Preferences());
        var bell = s.CreateObject("bell").AddComponent(new Bell());
        var horn = s.CreateObject("horn").AddComponent(new Horn());
        bell.SceneObject.SendMessage("RingAheadOfPlay");
        Assert.True(Stompfall.Messages.MessageWarmUp.BindAhead([typeof(Horn)]) >= 1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        horn.SceneObject.SendMessage("RingAheadOfPlay");
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(1, horn.Blown);
        Assert.Equal(1, bell.Rung);
        Assert.True(allocated < 128, $"the first message to a kind bound ahead allocated {allocated} bytes");
    }

    // Sent with no argument, with null, or with a value: every way reaches the method with a
    // sensible value and none of them throws inside the dispatcher.
    [Theory]
    [InlineData("OptInt", false, null, "int:3")]
    [InlineData("OptInt", true, null, "int:3")]
    [InlineData("OptInt", true, 7, "int:7")]
    [InlineData("OptVec", false, null, "vec:0")]
    [InlineData("OptVec", true, null, "vec:0")]
    [InlineData("NullableInt", false, null, "nint:null")]
    [InlineData("NullableInt", true, 4, "nint:4")]
    [InlineData("Text", false, null, "text:null")]
    [InlineData("Text", true, null, "text:null")]
    [InlineData("Text", true, "hi", "text:hi")]
    [InlineData("Defaulted", false, null, "def:plain")]
    [InlineData("Defaulted", true, "x", "def:x")]
    public void OptionalAndNullArgumentsReachTheMethod(string message, bool withArg, object? arg, string expected)
    {
        var lines = new List<string>();
        Stompfall.Log.Listener = lines.Add;
        try
        {
            var s = new Scene(new Preferences());
            var o = s.CreateObject("o");
            var r = o.AddComponent(new Receiver());
            if (withArg) o.SendMessage(message, arg); else o.SendMessage(message);
            Assert.Equal(new[] { expected }, r.Got);
            Assert.Empty(lines);
        }
        finally { Stompfall.Log.Listener = null; }
    }
}
