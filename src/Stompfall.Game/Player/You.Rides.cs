using System.Collections;
using Stompfall.Core;
using Stompfall.Routines;

namespace Stompfall.Player;

public sealed partial class You
{
    private static readonly WaitForSeconds Wait2 = new(2f);

    // The rocket ride: the start rocket, the pickup rocket, its end and its steering.
    partial void CzopRakietaIn();
    partial void RakietaIn();
    partial void RakietaOut();
    partial void Move3();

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
        StartCoroutine(BoosterEnd());
    }

    private IEnumerator BoosterEnd()
    {
        yield return Wait2;
        DopOff();
    }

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
}
