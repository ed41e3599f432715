using System.Numerics;
using Stompfall.Physics;
using Xunit;

namespace Stompfall.Tests.Platform;

public class PhysicsEventOrderTests
{
    /// <summary>
    /// A blast that reaches several floor pieces in one step hears of them in the order the
    /// pieces were made, wherever they lie: the library's tree order differs between processes,
    /// and the last piece told decides where the debris goes.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3f, -3f, 1f, -1f, 2f, -2f, 0f })]
    [InlineData(new[] { -3f, -2f, -1f, 0f, 1f, 2f, 3f })]
    [InlineData(new[] { 3f, 2f, 1f, 0f, -1f, -2f, -3f })]
    public void OverlapsBegunInOneStepAreReportedInTheOrderTheCollidersWereMade(float[] xs)
    {
        var s = PhysicsFixture.NewScene();
        for (int i = 0; i < xs.Length; i++)
        {
            var piece = s.CreateObject("piece" + i);
            piece.Transform.Position = new Vector3(xs[i], 0, 0);
            piece.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.2f, 0.5f) });
        }
        var blast = s.CreateObject("blast", null, active: false);
        blast.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        blast.AddComponent(new SphereCollider { Radius = 4f, IsTrigger = true });
        var rec = blast.AddComponent(new PhysicsRecorder());
        PhysicsFixture.Run(s, 2);
        blast.SetActive(true);
        PhysicsFixture.Run(s, 2);

        Assert.Equal(Enumerable.Range(0, xs.Length).Select(i => "trigger-enter piece" + i), rec.Calls);
    }
}
