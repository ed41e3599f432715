using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Core;

/// <summary>
/// The board: class-wide fields any component may raise or read. Thread-static so several
/// headless games can run side by side; <see cref="ResetBoard"/> restores the initial values
/// whenever the scene is built.
/// </summary>
public sealed partial class Org
{
    [ThreadStatic] public static bool zabity;
    [ThreadStatic] public static bool spamSkrawki;
    [ThreadStatic] public static Vector3 pozSkr;
    [ThreadStatic] public static bool SChrup;
    [ThreadStatic] public static bool MoneySound;
    [ThreadStatic] public static bool monKontF;
    [ThreadStatic] public static Vector3 SejfPoz;
    [ThreadStatic] public static bool soundPlup;
    [ThreadStatic] public static bool monKont3F;
    [ThreadStatic] public static float IDMMonKont3;
    [ThreadStatic] public static float IDMMonKont;
    [ThreadStatic] public static bool Boom3;
    [ThreadStatic] public static Vector3 Boom3Poz;
    [ThreadStatic] public static float Boom3size;
    [ThreadStatic] public static float IDBoom3;
    [ThreadStatic] public static bool Reset;
    [ThreadStatic] public static bool Pauza;
    [ThreadStatic] public static bool SlowMoOut2;
    [ThreadStatic] public static bool Music;
    [ThreadStatic] public static bool Sound;
    [ThreadStatic] public static bool intro;
    [ThreadStatic] public static bool Pzabity;
    [ThreadStatic] public static Vector3 PozYou;
    [ThreadStatic] public static Vector3 SpamPoz;
    [ThreadStatic] public static bool Dopalacz;
    [ThreadStatic] public static int DomkiZestaw;
    [ThreadStatic] public static bool MamMagnez;
    [ThreadStatic] public static float MonKolSiz;
    [ThreadStatic] public static float spundPichC;
    [ThreadStatic] public static float destrScore;
    [ThreadStatic] public static int TvKount;
    [ThreadStatic] public static int hiyPolic;
    [ThreadStatic] public static int hitBonusId;
    /// <summary>Next police cap of the combo display, 0..2.</summary>
    [ThreadStatic] public static int czapPolicId;
    [ThreadStatic] public static int EcxNal;
    [ThreadStatic] public static int BExcelId;
    [ThreadStatic] public static bool PodwajaczKasy;
    [ThreadStatic] public static bool TeczaOn;
    [ThreadStatic] public static bool PaczekOn;
    [ThreadStatic] public static bool Maly;
    [ThreadStatic] public static bool Halk;
    [ThreadStatic] public static bool HalkMagnez;
    [ThreadStatic] public static bool wKasynie;
    [ThreadStatic] public static SceneObject? Asource1;
    [ThreadStatic] public static SceneObject? Asource2;
    [ThreadStatic] public static SceneObject? Asource3;
    [ThreadStatic] public static SceneObject? Asource4;
    [ThreadStatic] public static SceneObject? AsourceB;
    [ThreadStatic] public static SceneObject? kontKam;
    [ThreadStatic] public static SceneObject[]? MonKont1;
    [ThreadStatic] public static SceneObject[]? MonKont3;
    [ThreadStatic] public static SceneObject[]? MonKont6;
    [ThreadStatic] public static SceneObject?[]? skrCos;
    [ThreadStatic] public static SceneObject? BombCosObj;

    // Six-coin bursts asked for after the first one in the same frame (the flag holds only one):
    // each broken piece pays its coins, so the run manager bursts these too.
    private const int MaxExtraBursts = 8;
    [ThreadStatic] private static Vector3[]? _extraBursts;
    [ThreadStatic] private static int _extraBurstCount;

    /// <summary>A six-coin burst at a point: the flag and its position, or one more in the same frame.</summary>
    public static void RequestSafeBurst(Vector3 at)
    {
        if (!monKontF)
        {
            monKontF = true;
            SejfPoz = at;
            return;
        }
        _extraBursts ??= new Vector3[MaxExtraBursts];
        if (_extraBurstCount < _extraBursts.Length) _extraBursts[_extraBurstCount++] = at;
    }

    /// <summary>Initial values of every board field; run whenever the scene is built.</summary>
    public static void ResetBoard()
    {
        zabity = false; spamSkrawki = false; pozSkr = Vector3.Zero; SChrup = false; MoneySound = false;
        monKontF = false; SejfPoz = Vector3.Zero; soundPlup = false; monKont3F = false;
        IDMMonKont3 = 0; IDMMonKont = 0; Boom3 = false; Boom3Poz = Vector3.Zero; Boom3size = 0; IDBoom3 = 0;
        Reset = false; Pauza = false; SlowMoOut2 = false; Music = false; Sound = false; intro = false;
        Pzabity = false; PozYou = new Vector3(0, 1999, 0); SpamPoz = Vector3.Zero; Dopalacz = false;
        DomkiZestaw = 0; MamMagnez = false; MonKolSiz = 0.35f; spundPichC = 1f; destrScore = 0; TvKount = 0;
        hiyPolic = 0; hitBonusId = 0; czapPolicId = 0; EcxNal = 0; BExcelId = 0; PodwajaczKasy = false; TeczaOn = false;
        PaczekOn = false; Maly = false; Halk = false; HalkMagnez = false; wKasynie = false;
        Asource1 = Asource2 = Asource3 = Asource4 = AsourceB = null; kontKam = null;
        MonKont1 = MonKont3 = MonKont6 = null; skrCos = null; BombCosObj = null;
        _extraBurstCount = 0;
        kameraKont.ResetBoard();
    }
}
