using System.Collections;
using System.Numerics;
using Stompfall.Audio;
using Stompfall.Physics;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>
/// The bank front that blows apart in the intro: a fuse, then the pieces fly. "Reset" puts every
/// piece back where it was built.
/// </summary>
public sealed class bombBank : Component
{
    /// <summary>Raised by the intro camera.</summary>
    public bool start;
    /// <summary>The bank's front pieces, each with a rigid body.</summary>
    public SceneObject[] Obj = System.Array.Empty<SceneObject>();
    /// <summary>[0] the fuse effect, [1] the explosion effect.</summary>
    public SceneObject?[] objPart = new SceneObject?[2];
    /// <summary>Where the debris appears.</summary>
    public Transform? cel;
    /// <summary>The debris effect told "Rozbity".</summary>
    public SceneObject? skr;
    /// <summary>The intro camera holder.</summary>
    public SceneObject? CamHGlob;
    public AudioClip? Abomm;
    /// <summary>The object whose audio source plays the explosion.</summary>
    public SceneObject? ASurce2;
    public Vector3[] pozPocz = System.Array.Empty<Vector3>();
    public Vector3[] pozPoczR = System.Array.Empty<Vector3>();

    private static readonly WaitForSeconds Fuse = new(0.3f);

    protected override void Awake()
    {
        pozPocz = new Vector3[Obj.Length];
        pozPoczR = new Vector3[Obj.Length];
        for (int i = 0; i < Obj.Length; i++)
        {
            pozPocz[i] = Obj[i].Transform.LocalPosition;
            pozPoczR[i] = Obj[i].Transform.LocalEulerAngles;
        }
    }

    protected override void Start()
    {
        // Left unset by the scene: the shared second source and the shaking camera container.
        ASurce2 ??= Core.Org.Asource2;
        CamHGlob ??= Core.Org.kontKam;
    }

    protected override void Update()
    {
        if (!start) return;
        start = false;
        StartRoutine(Boom());
    }

    private IEnumerator Boom()
    {
        Part(0)?.SetActive(true);
        yield return Fuse;
        CamHGlob?.SendMessage("Shake1");
        BlastHits.Play(ASurce2, Abomm, 1f);
        Part(1)?.SetActive(true);
        if (cel != null) Building.skr.At(skr, cel.Position);
        var centre = Transform.Position;
        for (int i = 0; i < Obj.Length; i++)
        {
            var body = Obj[i].GetComponent<Rigidbody>();
            if (body == null) continue;
            body.IsKinematic = false;
            body.AddExplosionForce(500f, centre, 6f, 1f);
        }
    }

    private void Reset()
    {
        for (int i = 0; i < Obj.Length && i < pozPocz.Length; i++)
        {
            var t = Obj[i].Transform;
            t.LocalPosition = pozPocz[i];
            t.LocalEulerAngles = pozPoczR[i];
            var body = Obj[i].GetComponent<Rigidbody>();
            if (body != null)
            {
                body.IsKinematic = true;
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
        }
        Part(0)?.SetActive(false);
        Part(1)?.SetActive(false);
    }

    private SceneObject? Part(int i) => i < objPart.Length ? objPart[i] : null;
}
