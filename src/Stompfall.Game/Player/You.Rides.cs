using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Scenes;
using Stompfall.Routines;

namespace Stompfall.Player;

public sealed partial class You
{
    private static readonly WaitForSeconds Wait2 = new(2f);

    /// <summary>Booster, launched every frame: a bath ride goes straight down for 2 s with the shield on.</summary>
    private void DopalaczF()
    {
        if (!dopalacz || dopBlokada) return;
        if (kostekLodu && OrgSkrypt != null) OrgSkrypt.WKostceWann = true;
        var body = Body;
        if (body != null) body.IsKinematic = true;
        KamHolder?.SendMessage("Shake3");
        Org.Dopalacz = true;
        bombShild?.SetActive(true);
        BedzieBoom = true;
        if (cam != null) cam.dampHigh = 2f;
        dopBlokada = true;
        _boosterEnd = Time.Time + BoosterSeconds;
        GameEvents.Count("booster");
        StartDelayed(Wait2, BoosterEnd);
    }

    private static readonly Action<Component, object?> BoosterEnd = static (c, _) => ((You)c).DopOff();

    private static readonly WaitForSeconds Wait1 = new(1f);

    /// <summary>
    /// The electric shock of a live remote: an ice cube breaks; unless a ride or the hulk
    /// protects it, the character freezes in the flashing skeleton picture and dies a second later.
    /// </summary>
    private void PradP(SceneObject? source)
    {
        _ = source;
        if (zabity) return;
        if (kostekLodu) StajeSieLodemOf();
        if (dopalacz || Halk) return;
        GameEvents.Count("shock");
        por2?.SetActive(true);
        por2?.SendMessage("Porazenie1");
        StartDelayed(Wait1, ShockKills);
    }

    private static readonly Action<Component, object?> ShockKills = static (c, _) => ((You)c).ZabijMniee("shock");

    private void DopOff()
    {
        if (!WrakiecieJest)
        {
            var body = Body;
            if (body != null) body.IsKinematic = false;
            dopalacz = false;
            dopBlokada = false;
            if (cam != null) cam.dampHigh = 1f;
            Org.Dopalacz = false;
        }
        bombShild?.SetActive(false);
    }

    /// <summary>Seconds of the bath ride.</summary>
    public const float BoosterSeconds = 2f;

    private double _boosterEnd;

    /// <summary>Share of the bath ride still left (0 when none is on), for the top bar.</summary>
    public float BoosterLeft => dopBlokada && !WrakiecieJest
        ? (float)Math.Clamp((_boosterEnd - Time.Time) / BoosterSeconds, 0.0, 1.0) : 0f;
}
