using System.Numerics;
using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Player;

/// <summary>
/// The player's character: walks by itself, jumps and stomps on request, publishes its
/// position to the board every physics step, takes hits and dies. Movement is in
/// You.Movement.cs, the stomp in You.Stomp.cs, hits and death in You.Damage.cs.
/// </summary>
public sealed partial class You : Component
{
    // ---- class-wide -----------------------------------------------------------------------
    /// <summary>Jump request: raised by the touch controls, a stomp and the grandmother's slap; the next physics step takes it.</summary>
    [ThreadStatic] public static bool jump;

    public static void ResetBoard() => jump = false;

    // ---- movement ---------------------------------------------------------------------------
    public float speed = 2f;
    public float gravityMultiplier = 1f;
    public float jumpVelocity = 1f;
    public int jumpTimeFrames = 15;
    public bool mInJump;
    public bool mJumpPressed;
    public float mJumpFramesLeft;
    public bool mSecondJumpLeft = true;
    public bool canDoubleJump;
    public bool mOnWall;
    public bool mWallIsOnRightSide;
    public float wallJumpVelocity = 15f;
    public bool mOnGround;
    public bool stopa1Kol;
    public bool stopa2Kol;
    /// <summary>Layers the foot rays stand on.</summary>
    public int maska;
    public Vector3 getBottomCenter;
    public float mCharacterHeight;
    public float mCharacterWidth;
    public Vector3 mGroundDirection = Vector3.UnitX;
    public float moveFriction = 0.9f;
    public float airFriction = 0.98f;
    public float maxSpeedWalking = 15f;
    public float speedToStopAt = 5f;
    public float mStoppingForce;
    /// <summary><c>lewo</c> alone walks towards +x, <c>prawo</c> alone towards −x; otherwise the character stands.</summary>
    public bool lewo;
    public bool prawo;
    public bool mOnRight;
    public bool dotykaLewo;
    public bool dotykaPrawo;
    public bool zaczepiony;
    public bool naliczanie;
    public bool zaczeNaDobre;
    public bool spadam;
    public float kiedyMaly;

    // ---- stomp ------------------------------------------------------------------------------
    public bool rozw;
    public bool JumpWlocie;
    public bool wLocie;
    public bool BedzieBoom;
    public float RozNr;
    public bool detonuj1;
    public bool StartedJump;
    public SceneObject? zgniatacz;
    public Template? bomba;
    public Template? bomba2;
    public SpriteRenderer? sprite;

    // ---- modes set by other components ------------------------------------------------------
    public bool pauza;
    public bool frezowanie;
    public bool babciaHit;
    public bool dopalacz;
    public bool dopBlokada;
    public bool WrakiecieJest;
    public bool WRakiecie;
    public bool WRakiecieOut;
    public bool DopalCzop;
    public float RocketSpeedV;
    public float RocketSpeedH;
    public Transform? trans;

    // ---- damage, death, heads ---------------------------------------------------------------
    public bool zabity;
    public bool grubas;
    public bool kostekLodu;
    public bool kostekLodu2;
    public bool Halk;
    public bool Pomniejsz;
    public bool mamMagnez;
    public SceneObject? kostkaLSpr1;
    public SceneObject? kostkaLSpr2;
    public SceneObject? ColdParticle;
    public Template? partCold;
    public AudioClip? BreakeIce;
    public Template? Empty;
    public AudioClip? DethSound;
    public SceneObject? KontLudekObg;
    public Template? BombPromi;
    public Template? PartProm;
    public AudioClip? SpamAudio;
    public SceneObject? bombShild;
    public SceneObject? Glowa_stand;
    public SceneObject? Glowa_kot;
    public SceneObject? Glowa_afro;
    public SceneObject? Glowa_punk;
    public SceneObject? Glowa_zajac;

    // ---- figures and pictures of the forms, the rides and the trails -------------------------
    public SceneObject? duzyJa;
    public SceneObject? malyJa;
    public SceneObject? HalkJa;
    public SceneObject? sh2;
    public SceneObject? por1;
    public SceneObject? por2;
    public SceneObject? GrubSprite;
    public Template? GrubDed;
    public SceneObject? magnezoSpr;
    public SceneObject? RakHolderObj;
    public SceneObject? KulkaObj;
    public SceneObject? tecza;
    public SceneObject? paczki;
    public AudioClip? WalkAudio;
    public AudioClip? IceWalkA;
    public AudioClip? IceChangA;
    public AudioClip? halkAud1, halkAud2, halkAud3, haklAudout;
    public AudioClip? MagnPickUp, MagnPickOut;
    public Template? PartikleHalkIn, PartHalkPuff, PartMaknIn, PartMaknOut;
    /// <summary>The small figure's heads, shown by the same choice as the normal figure's.</summary>
    public SceneObject?[] maleGlowy = System.Array.Empty<SceneObject?>();

    // ---- found on the first frame -----------------------------------------------------------
    public Org? OrgSkrypt;
    public SceneObject? KamHolder;
    public SceneObject? KamHolder0;
    public SmoothFollow? cam;
    public SceneObject? SkrKostka;
    public SceneObject? ASource3;
    public SceneObject? ASource4;
    public SceneObject? AsSourceB;
    public BoxCollider? kol;

    private Rigidbody? _body;
    private AudioSource? _walkSource;

    /// <summary>Normal-form collider and crusher placement; the other forms resize from these.</summary>
    internal static readonly Vector3 NormalSize = new(0.24f, 0.24f, 0.24f);
    internal const float CrusherNormalY = -0.7198994f;
    internal const float CrusherSmallY = -0.3198994f;

    /// <summary>The character's rigid body (its own object's).</summary>
    public Rigidbody? Body => _body ??= GetComponent<Rigidbody>();
}
