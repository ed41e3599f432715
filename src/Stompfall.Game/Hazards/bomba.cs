using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Routines;
using Stompfall.Scenes;
using Stompfall.Tweens;

namespace Stompfall.Hazards;

/// <summary>
/// The basic blast: grows from nothing to <see cref="scala"/> in <see cref="speed"/> seconds, breaks
/// the floor and glass it reaches and knocks out inhabitants, then removes itself.
/// </summary>
// Its trigger acts on floors, glass and inhabitants only.
[TriggerLayers(Layers.Floor, Layers.Glass, Layers.Inhabitant)]
public sealed class bomba : Component
{
    /// <summary>Growth time in seconds, and the blast's whole life.</summary>
    public float speed = 0.5f;
    public float scala = 1f;
    /// <summary>1: the standard blast. Anything else follows the character's size.</summary>
    public int id = 1;
    /// <summary>Shock-wave effect made with a standard blast.</summary>
    public Template? fala;

    // Made once with the blast, so a blast taken again from its pool allocates nothing to grow.
    private readonly TweenArgs _grow = new();
    private WaitForSeconds? _life;

    protected override void Awake() => _life = new WaitForSeconds(speed);

    protected override void Start()
    {
        Org.SChrup = true;
        Org.Boom3Poz = Transform.Position;
        if (id == 1)
        {
            // Safes open for an object of this name.
            SceneObject.Name = "B";
            if (fala != null) Scene.Instantiate(fala, Transform.Position, Transform.Rotation);
        }
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        _grow.Time = speed;
        _grow.Delay = 0f;
        if ((Org.Maly || Org.Halk) && id != 1)
        {
            float k = Org.Maly ? 0.25f : 2f;
            _grow.Target = BlastHits.Uniform(scala * k);
            _grow.EaseType = Ease.Default;
        }
        else
        {
            _grow.Target = BlastHits.Uniform(scala);
            _grow.EaseType = "easeOutQuad";
        }
        Scene.Tweens.ScaleTo(SceneObject, _grow);
        if (_life == null || _life.Seconds != speed) _life = new WaitForSeconds(speed);
        StartDelayed(_life, static (c, _) => c.Destroy(c.SceneObject));
    }

    protected override void Update()
    {
        // A blast left over from the last run must not break the new building.
        if (Org.Reset) Destroy(SceneObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (BlastHits.IsFloorOrGlass(o.Layer)) BlastHits.Break(o);
        else if (o.Layer == Layers.Inhabitant && o.ActiveInHierarchy && id == 1) o.SendMessage("Dostalem");
    }
}
