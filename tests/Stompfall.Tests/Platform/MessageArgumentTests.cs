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
