/*
 * Polls Org every frame and passes its level and wallet to two labels, so other code changes the
 * values without notifying this component.
 */
using Stompfall.Core;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Stompfall.Ui;

namespace Stompfall.Progress;

/// <summary>Menu labels of the experience level and the coin wallet.</summary>
public sealed class lebExpLewel : Component
{
    public UiLabel? lewelExp;
    public UiLabel? TotalCoiins;
    public Org? OrgS;

    /// <summary>
    /// NaN equals no number, so even a first value of 0 counts as a change.
    /// </summary>
    private float _levelShown = float.NaN, _coinsShown = float.NaN;

    protected override void Awake() => OrgS ??= Scene.FindComponent<Org>();

    protected override void Update()
    {
        if (OrgS == null) return;
        UiText.Show(lewelExp, OrgS.YourLevel, ref _levelShown);
        UiText.Show(TotalCoiins, OrgS.TotalCoins, ref _coinsShown);
    }
}
