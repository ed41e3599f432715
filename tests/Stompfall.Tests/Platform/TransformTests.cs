/*
 * Checks how a child's place, turn and scale follow from its parent's, and how objects and
 * components are found in a scene tree. Pair builds the same parent and child for most of the
 * tests, and Near compares points within a small distance, since the rotation maths leaves
 * rounding errors. The search tests use lists that the caller keeps, and count the bytes allocated
 * on the current thread to show that a repeated search into such a list makes nothing.
 */
using System.Numerics;
using Stompfall.Scenes;
using Stompfall.Storage;
using Xunit;

namespace Stompfall.Tests.Platform;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// The parent is moved, turned 90 degrees about Y and doubled in size, so a mix-up between
    /// local and world values shows up in the numbers. The child gets no local values here; each
    /// test sets its own.
    /// </summary>
    private static (SceneObject parent, SceneObject child) Pair()
    {
        var s = new Scene(new Preferences());
        var parent = s.CreateObject("parent");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = s.CreateObject("child", parent.Transform);
        return (parent, child);
    }

    [Fact]
    public void WorldValuesComeFromTheParentsPlaceTurnAndScale()
    {
        var (parent, child) = Pair();
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        child.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        Near(parent.Transform.TransformPoint(new Vector3(1, 0, 0)), child.Transform.Position);
        // A local offset of 1 is doubled by the parent's scale. The turn changes its direction but
        // not its length, so the distance is 2.
        Assert.Equal(2f, Vector3.Distance(parent.Transform.Position, child.Transform.Position), 3);
        // Both turns are about Y, so they add up: the parent's 90 plus the child's 30.
        Assert.Equal(120f, child.Transform.EulerAngles.Y, 2);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);

        child.Transform.Position = new Vector3(5, 5, 5);          // world writes land where asked
        Near(new Vector3(5, 5, 5), child.Transform.Position);
        child.Transform.EulerAngles = new Vector3(0, 45, 0);
        Assert.Equal(45f, child.Transform.EulerAngles.Y, 2);
        // World 45 less the parent's 90 is -45. The angle may be read back as 315, so DeltaAngle
        // compares the signed difference from zero.
        Assert.Equal(-45f, MathUtil.DeltaAngle(0, child.Transform.LocalEulerAngles.Y), 2);

        parent.Transform.Position += new Vector3(0, 10, 0);       // children follow their parent
        Near(new Vector3(5, 15, 5), child.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsTheWorldPlaceOrTheLocalOne(bool worldStays)
    {
        var (parent, child) = Pair();
        var other = parent.Scene.CreateObject("other");
        other.Transform.Position = new Vector3(-4, 0, 0);
        child.Transform.LocalPosition = new Vector3(1, 1, 0);
        var world = child.Transform.Position;
        var local = child.Transform.LocalPosition;

        // The new parent has no turn and no scale of its own, so keeping the world place means
        // rewriting the child's local values, while keeping the local place lets the world one
        // change.
        child.Transform.SetParent(other.Transform, worldStays);
        Assert.Same(other.Transform, child.Transform.Parent);
        if (worldStays)
        {
            Near(world, child.Transform.Position);
            Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
        }
        else Near(local, child.Transform.LocalPosition);
        // The child already hangs under other, so putting other under the child would close a loop
        // in the tree. That has to throw.
        Assert.Throws<InvalidOperationException>(() => other.Transform.SetParent(child.Transform));

        child.Transform.SetParent(null);
        Assert.Null(child.Transform.Parent);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Theory]
    [InlineData("a", "a")]
    [InlineData("a/b", "b")]
    [InlineData("a/b/c", "c")]
    [InlineData("b", null)]      // a grandchild is not a child
    [InlineData("a/x", null)]
    [InlineData("a/b/", null)]   // an empty last part names no child
    [InlineData("a//b", null)]
    public void FindWalksAPathOfChildren(string path, string? found)
    {
        var s = new Scene(new Preferences());
        var root = s.CreateObject("root");
        var a = s.CreateObject("a", root.Transform);
        var b = s.CreateObject("b", a.Transform);
        s.CreateObject("c", b.Transform);
        s.CreateObject("ab", root.Transform); // a name that starts like a path part
        // A failed search gives null, and ?. carries it through to match the null expected in the
        // data.
        Assert.Equal(found, root.Transform.Find(path)?.Name);
    }

    // Measuring an arrangement's guests in play walks their boxes into a kept list: the same
    // components, in the same order, as the array the search makes, and nothing made.
    [Fact]
    public void SearchesIntoAKeptListFindWhatTheArraySearchesFind()
    {
        var (parent, child) = Pair();
        var s = parent.Scene;
        var grandchild = s.CreateObject("grandchild", child.Transform);
        var a = parent.AddComponent(new Rendering.SpriteRenderer());
        var b = grandchild.AddComponent(new Rendering.SpriteRenderer());
        var c = child.AddComponent(new Rendering.SpriteRenderer());
        child.SetActive(false);
        // The list starts with an entry already in it. A search that added without clearing first
        // would hold a twice and fail the comparison below.
        var kept = new List<Rendering.SpriteRenderer> { a };
        parent.GetComponentsInChildren(kept, includeInactive: true);
        Assert.Equal(parent.GetComponentsInChildren<Rendering.SpriteRenderer>(true), kept);
        // The order follows the tree from parent to child to grandchild, not the order of adding,
        // which was a, b, c.
        Assert.Equal(new[] { a, c, b }, kept);
        // The first search has already grown the list to hold three entries, so the searches
        // measured here need no new storage.
        long before = GC.GetAllocatedBytesForCurrentThread();
        parent.GetComponentsInChildren(kept, includeInactive: true);
        parent.GetComponentsInChildren(kept);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        // The last search left out inactive objects. Switching the child off also hides the
        // grandchild below it, so just the parent's renderer is left, and the older entries are
        // gone.
        Assert.Equal(new[] { a }, kept);

        // The scene-wide search the same way: switched-off objects count, destroyed ones do not.
        var found = new List<Rendering.SpriteRenderer>();
        s.FindComponents(found);
        Assert.Equal(s.FindComponents<Rendering.SpriteRenderer>(), found);
        Assert.Equal(new[] { a, c, b }, found);
        s.DestroyComponent(c);
        s.Tick(1 / 60f);
        // This search runs before the count starts, so any one-off work after the destroy is not
        // measured.
        s.FindComponents(found);
        before = GC.GetAllocatedBytesForCurrentThread();
        s.FindComponents(found);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new[] { a, b }, found);
    }
}
