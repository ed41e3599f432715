using System.Numerics;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Hosting;
using Stompfall.Physics;
using Stompfall.Player;
using Stompfall.Scenes;

namespace Stompfall.Tests.Player;

/// <summary>
/// A small building of its own, high above the game's: storeys of breakable floor pieces
/// (floor layer) between two side walls, and the real character template standing on the top one.
/// </summary>
internal sealed class Tower : IDisposable
{
    public const float BaseY = 500f;
    public const float StoreyHeight = 1.4f;
    public const float FloorThickness = 0.2f;
    public const float PieceWidth = 0.5f;
    public const float WallX = 1.95f;

    public readonly GameHost Host;
    public readonly List<SceneObject[]> Floors = new();

    public Tower(int storeys = 2, int seed = 1)
    {
        Host = GameHost.StartHeadless(seed);
        // The first tutorial would slow the game down; it has been seen.
        Host.FindComponent<Org>()!.tut1Byl = 1;
        if (!Scene.Resources.Contains("bomba")) Scene.Resources.AddTemplate("bomba", BuildBlast);
        for (int k = 0; k < storeys; k++) Floors.Add(BuildFloor(FloorTop(k)));
        Wall(-WallX);
        Wall(WallX);
    }

    public Scene Scene => Host.Scene;

    public static float FloorTop(int storey) => BaseY - storey * StoreyHeight;

    /// <summary>Centre height of a character standing on a storey's floor.</summary>
    public static float StandingY(int storey) => FloorTop(storey) + 0.12f;

    /// <summary>The character from its template, just above a floor, settled onto it.</summary>
    public You SpawnPlayer(float x = 0f, int storey = 0, bool walk = false, float settleSeconds = 0.5f)
    {
        var p = Scene.Instantiate("Player", new Vector3(x, StandingY(storey) + 0.02f, 0f), Quaternion.Identity);
        var you = p.GetComponent<You>()!;
        if (!walk) you.lewo = you.prawo = false;
        Host.RunSeconds(settleSeconds);
        return you;
    }

    /// <summary>A floor between two walls of its own at another height, away from what happened on the tower's storeys.</summary>
    public void AddStage(float top)
    {
        Floors.Add(BuildFloor(top));
        Wall(-WallX, top);
        Wall(WallX, top);
    }

    public SceneObject Obstacle(float x, int layer, bool trigger, int storey = 0)
    {
        var o = Scene.CreateObject("przeszkoda" + layer);
        o.Layer = layer;
        o.Transform.Position = new Vector3(x, FloorTop(storey) + 0.5f, 0f);
        o.AddComponent(new BoxCollider { Size = new Vector3(0.1f, 1f, 1f), IsTrigger = trigger });
        return o;
    }

    private SceneObject[] BuildFloor(float top)
    {
        var pieces = new List<SceneObject>();
        for (float x = -WallX; x < WallX - 1e-3f; x += PieceWidth)
        {
            var piece = Scene.CreateObject("podloga");
            piece.Layer = Layers.Floor;
            piece.Transform.Position = new Vector3(x + PieceWidth / 2, top - FloorThickness / 2, 0f);
            piece.AddComponent(new BoxCollider { Size = new Vector3(PieceWidth, FloorThickness, 1f) });
            pieces.Add(piece);
        }
        return pieces.ToArray();
    }

    private void Wall(float x) => Wall(x, BaseY);

    private void Wall(float x, float top)
    {
        var w = Scene.CreateObject("sciana");
        w.Tag = "Sciana";
        w.Transform.Position = new Vector3(x, top - 3f, 0f);
        w.AddComponent(new BoxCollider { Size = new Vector3(0.1f, 12f, 1f) });
    }

    /// <summary>A plain standard blast for games whose blast templates are not registered.</summary>
    private static SceneObject BuildBlast(Scene s)
    {
        var b = s.CreateObject("bomba");
        b.Tag = "Bomba";
        b.Layer = Layers.Blast; // blasts stay out of ray casts, as the game's own do
        b.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        b.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.6f });
        b.AddComponent(new bomba());
        return b;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Runs its action in every physics step before the character's (it is created first).</summary>
internal sealed class BeforeSteps : Component
{
    public Action? Step;
    protected override void FixedUpdate() => Step?.Invoke();
}

/// <summary>Runs its action in every physics step after the character's (it is created later).</summary>
internal sealed class AfterSteps : Component
{
    public Action? Step;
    protected override void FixedUpdate() => Step?.Invoke();
}

/// <summary>Counts "Dostalem" sent to its object.</summary>
internal sealed class HitRecorder : Component
{
    public int Hits;
    private void Dostalem() => Hits++;
}
