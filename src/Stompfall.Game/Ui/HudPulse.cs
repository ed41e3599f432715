using System.Numerics;
using Stompfall.Core;
using Stompfall.Progress;
using Stompfall.Scenes;
using Stompfall.Tweens;

namespace Stompfall.Ui;

/// <summary>Gives a piece of the in-run bar a kick whenever its number grows (a coin caught, a floor passed).</summary>
public sealed class HudPulse : Component
{
    public enum Watch { Coins, Floors }

    public Watch What;
    public SceneObject? Target;
    public Org? OrgS;

    private float _last;
    private readonly TweenArgs _kick = new() { Time = 0.35f, Amount = new Vector3(0.35f, 0.35f, 0f), IgnoreTimeScale = true };

    protected override void Awake() => OrgS ??= Scene.FindComponent<Org>();

    protected override void Update()
    {
        float v = What == Watch.Coins ? End.CollectedCoins : OrgS?.pietro ?? 0f;
        if (v > _last && Target != null)
        {
            Target.Transform.LocalScale = Vector3.One;
            Scene.Tweens.PunchScale(Target, _kick);
        }
        _last = v;
    }
}
