using System.Collections;
using System.Numerics;
using Stompfall.Routines;
using Stompfall.Scenes;
using Stompfall.Tweens;

namespace Stompfall.Core;

/// <summary>Death, respawn and the run reset.</summary>
public sealed partial class Org
{
    private static readonly WaitForSeconds Wait001 = new(0.01f);
    private static readonly WaitForSeconds Wait08 = new(0.8f);
    private static readonly WaitForSeconds Wait2 = new(2f);

    // Counts run ends and resets: a death or respawn still waiting when the run was quit or
    // rebuilt must not spend a life, end the run again or bring a character into the menu.
    private int _runNr;

    /// <summary>Bones at the death spot; 2 s later a respawn spending one life, or the run ends.</summary>
    private IEnumerator DeathRoutine()
    {
        Pzabity = true;
        int run = _runNr;
        var spot = DeathSpot();
        foreach (var k in kosci)
        {
            if (k == null) continue;
            Scene.Tweens.Stop(k);
            k.Transform.Position = spot;
        }
        yield return Wait001;
        SetBones(true);
        yield return Wait2;
        if (run != _runNr) { SetBones(false); yield break; }
        if (Life <= 0)
        {
            KWyjscie();
            SetBones(false);
        }
        else
        {
            Life -= 1;
            StartRoutine(Respawn());
        }
    }

    // The bones gather at the respawn spot; a tween copies its arguments when it starts.
    private readonly TweenArgs _boneArgs = new() { Time = 0.8f, EaseType = "easeOutQuad", IsLocal = false, IgnoreTimeScale = true };

    private IEnumerator Respawn()
    {
        int run = _runNr;
        var spot = DeathSpot();
        var rot = Duszek != null ? Duszek.Transform.Rotation : Quaternion.Identity;
        if (Serce != null)
        {
            var heart = Scene.Instantiate(Serce, spot, rot);
            heart.SendMessage("RobTo", Life + 1);
        }
        foreach (var k in kosci)
        {
            if (k == null) continue;
            var body = BodyOf(k);
            if (body != null) body.IsKinematic = false;
            _boneArgs.Target = spot;
            Scene.Tweens.MoveTo(k, _boneArgs);
        }
        yield return Wait08;
        SetBones(false);
        if (run != _runNr) yield break;
        var p = CreatePlayer(InShaft(DeathSpot()), rot);
        p?.SendMessage("Odradzanie");
    }

    /// <summary>Rebuilds a run; acts only while Reset is set and no other reset is running.</summary>
    private IEnumerator ResetRoutine()
    {
        if (!Reset || pomocReset) yield break;
        pomocReset = true;
        _runNr++;

        if (PlayerExists() && Podstrona == 4)
        {
            if (PlayerInG != null) PlayerInG.Position = SpamPoz;
            SetLocalY(kamHolder, 0f);
        }
        if (heliS != null) heliS.Transform.Position = heliPozPocz;
        ResetHelicopter();

        numerPietra = -1;
        SwitchOffAllSets();
        ResetGeneration();
        wKasynie = false;

        HalkPietro = HalkCzestotliwosc;
        OstMagnezPietro = czestotliwoscMagnezu;
        PietroRakieta = CzestotliRakiet;

        destrScore = 0;
        // Breakage after the last run was counted belongs to no run.
        Progress.End.DestructScore = 0;
        odlGPow = 4.4f;
        WSlowMo = false;
        TvKount = 0;
        CasinoLong = CasClear = CasinoFast = PolicTrzy = PolicPiec = false;
        TimeS = 0;
        ZdobKasyno = 0;
        HalkSzal = WKostceWann = false;

        WybierzGlowe();

        HalkMagnez = Maly = Halk = Pzabity = false;
        hiyPolic = 0;
        DomkiZestaw = 1;
        pietro = 0;
        MamMagnez = false;
        magPomocniczy = false;

        ApplyBoughtItems();
        yield return Wait01;

        SaveItems();
        PozYKoniec = 0.2f;
        StackFirstSets();
        PozYou = new Vector3(0, 1999, 0);
        StrEndles = false;
        yield return Wait03;

        if (!PlayerExists() && intro)
        {
            var at = spawner != null ? spawner.Position : SpamPoz;
            var rot = spawner != null ? spawner.Rotation : Quaternion.Identity;
            CreatePlayer(at, rot);
            if (kamHolder != null)
            {
                kamHolder.Position = pozKamery;
                SetLocalY(kamHolder, 0f);
            }
        }
        Reset = false;
        pomocReset = false;
        StrEndles = true;
        SetBones(false);
    }

    /// <summary>Bought items: consumables are used up, permanent upgrades switch their schedules on.</summary>
    private void ApplyBoughtItems()
    {
        if (Use(11)) Life += 1;
        if (Use(12)) Life += 3;
        if (Use(13)) Life += 5;
        if (Use(14)) DopalaczCzop = true;
        if (Use(15)) PodwajaczKasy = true;
        if (Use(16)) TeczaOn = true;
        if (Use(17)) PaczekOn = true;
        MamMagnezNaZawsze = StorePlayerObj[21];
        if (StorePlayerObj[22]) RakietaNaZawsze = true;
        if (StorePlayerObj[23]) { mamRakieteFioletowa = true; RakietaNaZawsze = true; }
        if (StorePlayerObj[24]) HalkNaStale = true;
        if (StorePlayerObj[25]) { HalkNaStale = true; HalkMagnez = true; }
    }

    private bool Use(int item)
    {
        if (!StorePlayerObj[item]) return false;
        StorePlayerObj[item] = false;
        WybranySPlayerObj[item] = false;
        return true;
    }

    // The character dies outside x -2.1 .. 2.0: one that died out there comes back just inside
    // the walls, or it would die again at once and lose every life in a row.
    private const float RespawnMinX = -1.8f, RespawnMaxX = 1.7f;

    private static Vector3 InShaft(Vector3 at) => at with { X = Math.Clamp(at.X, RespawnMinX, RespawnMaxX) };

    private Vector3 DeathSpot() => Duszek != null ? Duszek.Transform.Position : SpamPoz;

    private void SetBones(bool on)
    {
        foreach (var k in kosci) k?.SetActive(on);
    }

    private static void SetLocalY(Transform? t, float y)
    {
        if (t == null) return;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
