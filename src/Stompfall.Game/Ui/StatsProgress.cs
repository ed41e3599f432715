using Stompfall.Core;
using Stompfall.Progress;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Ui;

/// <summary>The statistics page's bar: how far the lifetime destruction is towards the next level.</summary>
public sealed class StatsProgress : Component
{
    /// <summary>Destruction points from one level to the next.</summary>
    public const float PointsPerLevel = 2000f;

    public UiFilledSprite? Bar;
    public UiLabel? Percent;
    public End? EndS;
    public Org? OrgS;

    private int _shown = -1;

    protected override void Awake()
    {
        EndS ??= Scene.FindComponent<End>();
        OrgS ??= Scene.FindComponent<Org>();
    }

    protected override void Update()
    {
        if (EndS == null || OrgS == null) return;
        float f = OrgS.YourLevel >= 90 ? 1f : Math.Clamp((EndS.TotalScoreD - PointsPerLevel * OrgS.YourLevel) / PointsPerLevel, 0f, 1f);
        int pct = (int)(f * 100f);
        if (pct == _shown) return;
        _shown = pct;
        if (Bar != null) Bar.FillAmount = f;
        if (Percent != null) Percent.Text = OrgS.YourLevel >= 90 ? "TOP LEVEL" : ToNextLevel(pct);
    }

    // 0 to 100 %: each text is written once and kept (the share moves after every run).
    private static readonly string?[] s_toNext = new string?[101];

    private static string ToNextLevel(int pct)
    {
        pct = Math.Clamp(pct, 0, 100);
        return s_toNext[pct] ??= UiText.Format(pct) + "% to the next level";
    }
}
