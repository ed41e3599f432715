using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>
/// A debris effect, one per kind of piece and shared by all pieces of that kind: "Rozbity" with a
/// position sends its shards flying and its smoke puffing there; a second break restarts them.
/// </summary>
public sealed class skr : Component
{
    /// <summary>The shard objects (a member cannot carry the class's own name).</summary>
    public SceneObject[] skrObj = System.Array.Empty<SceneObject>();
    public skrSkrypt?[] skrSkryptt = System.Array.Empty<skrSkrypt?>();
    /// <summary>The shards' local positions, taken on the first frame.</summary>
    public Vector3[] pozStart = System.Array.Empty<Vector3>();
    public SceneObject[] dym = System.Array.Empty<SceneObject>();
    public dymSkr?[] dymSkrr = System.Array.Empty<dymSkr?>();
    /// <summary>Optional particle burst made at each break.</summary>
    public Template? partikle;

    private bool _ready;

    protected override void Start() => Prepare();

    private void Prepare()
    {
        if (_ready) return;
        _ready = true;
        pozStart = new Vector3[skrObj.Length];
        skrSkryptt = new skrSkrypt?[skrObj.Length];
        for (int i = 0; i < skrObj.Length; i++)
        {
            pozStart[i] = skrObj[i].Transform.LocalPosition;
            skrSkryptt[i] = skrObj[i].GetComponent<skrSkrypt>();
            skrObj[i].SetActive(false);
        }
        dymSkrr = new dymSkr?[dym.Length];
        for (int i = 0; i < dym.Length; i++)
        {
            dymSkrr[i] = dym[i].GetComponent<dymSkr>();
            dym[i].SetActive(false);
        }
    }

    /// <summary>
    /// "Rozbity" at <paramref name="p"/> to an effect object, as the message would reach it (a
    /// switched-off one gets nothing): a debris effect is called directly (a message would box
    /// the point), anything else gets the message.
    /// </summary>
    public static void At(SceneObject? effect, Vector3 p)
    {
        if (effect == null || !effect.TakesMessages) return;
        if (effect.GetComponent<skr>() is { } fx) fx.Rozbity(p);
        else effect.SendMessage("Rozbity", p);
    }

    /// <summary>Sends the shards and smoke out at <paramref name="p"/> ("Rozbity").</summary>
    public void Rozbity(Vector3 p)
    {
        // A break can come before the effect's first frame (same frame as the scene starts).
        Prepare();
        if (partikle != null) Scene.Instantiate(partikle, p, Transform.Rotation);
        Transform.Position = p;
        for (int i = 0; i < skrObj.Length; i++)
        {
            skrObj[i].Transform.LocalPosition = pozStart[i];
            skrObj[i].SetActive(true);
            var s = skrSkryptt[i];
            if (s == null) continue;
            s.start = true;
            s.blokada = false;
            s.skala = 0f;
        }
        for (int i = 0; i < dym.Length; i++)
        {
            var t = dym[i].Transform;
            t.Position = new Vector3(p.X, p.Y, t.Position.Z);
            dym[i].SetActive(true);
            var d = dymSkrr[i];
            if (d != null) d.start = true;
        }
    }
}
