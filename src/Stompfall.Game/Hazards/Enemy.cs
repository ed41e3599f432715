using System.Numerics;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>
/// A hopping walker: jumps every 2 s, walks away from what it bumps into (or a way it picks when
/// nothing is in the way) and pops in a blast when hit.
/// </summary>
public sealed class Enemy : Component
{
    /// <summary>Seconds between jumps.</summary>
    private const float JumpEvery = 2f;

    public Template? pKrew;
    public bool zabity;
    public float speed = 2f;
    public int jumpVelocity = 1;
    public bool jump;
    public float mJumpFramesLeft;
    public bool test;
    public float mCharacterHeight, mCharacterWidth;
    public bool lewo, prawo;
    public int rand;
    public Template? bomba;
    public Transform? trans;

    private Rigidbody? _body;
    private readonly RaycastHit[] _hits = new RaycastHit[8];
    private float _jumpT;

    protected override void Start()
    {
        trans = Transform;
        _body = GetComponent<Rigidbody>();
        var col = GetComponent<BoxCollider>();
        if (col != null)
        {
            var b = col.Bounds;
            mCharacterHeight = b.Size.Y;
            mCharacterWidth = b.Size.X;
        }
    }

    protected override void Update()
    {
        // The jump timer: timed here rather than by a routine every 2 s, so a walker allocates nothing.
        if (!test) { test = true; _jumpT = JumpEvery; }
        else if ((_jumpT -= Time.DeltaTime) <= 0f) { jump = true; mJumpFramesLeft = 2; test = false; }
        if (jump && mJumpFramesLeft != 0 && _body != null) _body.Velocity = _body.Velocity with { Y = jumpVelocity };
        if (mJumpFramesLeft > 0) mJumpFramesLeft -= 1;

        float step = speed * Time.DeltaTime;
        var right = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
        if (lewo && prawo) { }
        else if (lewo) { Transform.Position += right * step; rand = 0; }
        else if (prawo) { Transform.Position -= right * step; rand = 0; }
        else
        {
            if (rand == 0) rand = Random.Range(1, 2);
            Transform.Position += right * (rand == 1 ? step : -step);
        }
        prawo = Probe(right);
        lewo = Probe(-right);
    }

    private bool Probe(Vector3 dir)
    {
        int n = Scene.Physics.RaycastAll(Transform.Position, dir, _hits, 0.6f * mCharacterWidth);
        for (int i = 0; i < n; i++)
        {
            var o = _hits[i].SceneObject;
            if (_hits[i].Distance <= 0f || o == SceneObject || o.Transform.IsChildOf(Transform)) continue;
            return true;
        }
        return false;
    }

    private void Dostalem()
    {
        if (!zabity)
        {
            zabity = true;
            if (pKrew != null) Scene.Instantiate(pKrew, Transform.Position, Transform.Rotation);
            if (bomba != null) Scene.Instantiate(bomba, Transform.Position, Transform.Rotation);
        }
        // Gone from play; it goes for good with its room (hidden, so the room can be used again).
        SceneObject.SetActive(false);
    }
}
