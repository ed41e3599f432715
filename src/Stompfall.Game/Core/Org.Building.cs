using System.Collections;
using Stompfall.Building;
using Stompfall.Physics;
using Stompfall.Progress;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Core;

/// <summary>
/// The endless building: a short stack of prebuilt house sets below the character. When the
/// character nears the bottom one more set goes underneath and the oldest is switched off; each
/// placement decides the set, its interior and its markers (casino, the floor before it, the
/// record floor, scheduled pickups). Also the debris the explosions ask for.
/// </summary>
public sealed partial class Org
{
    // ---- house sets ------------------------------------------------------------------------
    /// <summary>The house sets; the index is the set number with its fixed role.</summary>
    public SceneObject[] DomyZestaw1 = Array.Empty<SceneObject>();
    public dom?[] DomyZestaw1S = Array.Empty<dom?>();
    /// <summary>The last six placed sets, oldest first: [0] 1 when the slot holds a set, [1] its number.</summary>
    public int[] Dom_Old1 = { -1, -1 }, Dom_Old2 = { -1, -1 }, Dom_Old3 = { -1, -1 },
                 Dom_Old4 = { -1, -1 }, Dom_Old5 = { -1, -1 }, Dom_Old6 = { -1, -1 };

    // ---- interiors -------------------------------------------------------------------------
    public int WnetrzaId;
    public float IloscPozWnetrz;
    public bool losuj = true;
    public int WylosWnetrzIdOld1 = -1, WylosWnetrzIdOld2 = -1, WylosWnetrzIdOld3 = -1;

    // ---- casino and metal ------------------------------------------------------------------
    public int CoIlePieKasyno = 55;
    public int KasynoPiOld;
    public int KasynoId;
    public bool Kasyno;
    public int MetalNalicz;

    // ---- debris pool -----------------------------------------------------------------------
    public SceneObject[] skrawki = Array.Empty<SceneObject>();
    public float liczbaSkraw;
    public float wysr;

    // ---- what the house blocks create ------------------------------------------------------
    public int MetalZID;
    public int MebleZest1Id;
    public Template?[] MebleZest1 = Array.Empty<Template?>();
    public Template?[] MetaloweZest = Array.Empty<Template?>();
    public Template? KasaZest, laserPoz, HomerZest, HalksTlo;

    // Bumped at every set-up of a set, so a switch-off still waiting its 0.1 s does not switch
    // off a set that was placed again meanwhile.
    private int[] _domWersja = Array.Empty<int>();
    private Rigidbody?[] _skrawkiBody = Array.Empty<Rigidbody?>();

    private End? _end;

    private static readonly WaitForSeconds SwitchOffWait = new(0.1f);

    /// <summary>Set numbers with fixed roles.</summary>
    public const int DomStart = 0, DomNormalnyOd = 1, DomNormalnyDo = 7, DomRakietaOd = 8, DomRakietaDo = 14,
        DomKoniecRakiety = 15, DomKasyno = 16, DomMetal10 = 17, DomMetal9 = 18;

    // ---- hooks of the run manager -----------------------------------------------------------

    partial void BuildingAwake()
    {
        skrawki = Scene.FindAllWithTag("Fizyka");
        liczbaSkraw = skrawki.Length;
        _skrawkiBody = new Rigidbody?[skrawki.Length];
        for (int i = 0; i < skrawki.Length; i++) _skrawkiBody[i] = skrawki[i].GetComponent<Rigidbody>();
        DomyZestaw1S = new dom?[DomyZestaw1.Length];
        _domWersja = new int[DomyZestaw1.Length];
        foreach (var s in skrawki) s.SetActive(false);
    }

    partial void BuildingFirstFrame()
    {
        _end = EndS ?? Scene.FindComponent<End>();
        for (int i = 0; i < DomyZestaw1.Length; i++)
        {
            var set = DomyZestaw1[i];
            if (set == null) continue;
            DomyZestaw1S[i] = set.GetComponent<dom>();
            SetActiveWithChildren(set, false);
        }
    }

    partial void SpawnDebris()
    {
        AddRunDestruction();
        destrScore += 0.25f;
        SChrup = true;
        for (int k = 0; k < 2; k++)
        {
            wysr += 1;
            if (wysr > liczbaSkraw - 1) { wysr = 0; continue; }
            int i = (int)wysr;
            var piece = skrawki[i];
            piece.SetActive(true);
            var t = piece.Transform;
            var p = t.Position;
            t.Position = new System.Numerics.Vector3(pozSkr.X, pozSkr.Y, p.Z);
            var body = _skrawkiBody[i];
            if (body != null) body.Velocity = System.Numerics.Vector3.Zero;
        }
    }

    partial void EndlessStep()
    {
        if (StrEndles && odlG < odlGPow) PlaceNextHouseSet();
    }

    partial void SwitchOffAllSets()
    {
        for (int i = 0; i < DomyZestaw1.Length; i++) SwitchOffHouseSet(i);
    }

    partial void ResetGeneration()
    {
        KasynoPiOld = CoIlePieKasyno;
        KasynoId = Random.Range(0, CasinoLayouts.Count);
        MetalZID = 0;
        WnetrzaId = 0;
        MebleZest1Id = 0;
        Kasyno = false;
    }

    partial void StackFirstSets()
    {
        SetSlot(Dom_Old1, -1, -1); SetSlot(Dom_Old2, -1, -1); SetSlot(Dom_Old3, -1, -1);
        SetSlot(Dom_Old4, -1, -1); SetSlot(Dom_Old5, -1, -1); SetSlot(Dom_Old6, -1, -1);
        SetUpHouseSet(0);
        for (int k = 1; k <= 5; k++)
        {
            SetSlot(Slot(k), 1, k - 1);
            if (IloscPozWnetrz <= 0) { losuj = true; DrawInterior(); }
            SetUpHouseSet(k);
        }
        SetSlot(Dom_Old6, 1, 5);
    }

    // ---- placement -------------------------------------------------------------------------

    /// <summary>Places the next set under the stack and starts switching off the oldest.</summary>
    public void PlaceNextHouseSet()
    {
        if (Dom_Old1[0] == 1) SwitchOffHouseSet(Dom_Old1[1]);

        int n;
        if (numerPietra == KasynoPiOld && DomkiZestaw != 2)
        {
            Kasyno = true;
            KasynoPiOld = (int)(numerPietra + CoIlePieKasyno);
            KasynoId = KasynoId >= 14 ? 0 : KasynoId + 1;
            n = DomKasyno;
        }
        else
        {
            switch (DomkiZestaw)
            {
                case 1:
                    if (MetalNalicz > 0) MetalNalicz -= 1;
                    if (IloscPozWnetrz <= 0) { losuj = true; DrawInterior(); }
                    if ((WnetrzaId == 9 || WnetrzaId == 10) && MetalNalicz <= 0)
                    {
                        MetalNalicz = 12;
                        n = WnetrzaId == 9 ? DomMetal9 : DomMetal10;
                    }
                    else n = DrawSetNumber(DomNormalnyOd, DomNormalnyDo);
                    break;
                case 2:
                    n = DrawSetNumber(DomRakietaOd, DomRakietaDo);
                    break;
                case 3:
                    DomkiZestaw = 1;
                    n = DomKoniecRakiety;
                    break;
                default:
                    n = DomStart;
                    break;
            }
        }

        // A casino that fell due in rocket flight comes a whole spacing later.
        if (numerPietra - 4 > KasynoPiOld) KasynoPiOld = (int)(numerPietra + CoIlePieKasyno);

        Dom_Old1[1] = Dom_Old2[1]; Dom_Old2[1] = Dom_Old3[1]; Dom_Old3[1] = Dom_Old4[1];
        Dom_Old4[1] = Dom_Old5[1]; Dom_Old5[1] = Dom_Old6[1]; Dom_Old6[1] = n;

        SetUpHouseSet(n);
        StrEndles = true;
    }

    /// <summary>A set number from a..b that none of the six last placed sets has.</summary>
    private int DrawSetNumber(int a, int b)
    {
        int n;
        do n = Random.Range(a, b);
        while (n == Dom_Old1[1] || n == Dom_Old2[1] || n == Dom_Old3[1] ||
               n == Dom_Old4[1] || n == Dom_Old5[1] || n == Dom_Old6[1]);
        return n;
    }

    /// <summary>Draws the interior of the next placements (only while <see cref="losuj"/> is set).</summary>
    public void DrawInterior()
    {
        if (!losuj) return;
        int id;
        do id = Random.Range(0, 11);
        while (id == WylosWnetrzIdOld1 || id == WylosWnetrzIdOld2 || id == WylosWnetrzIdOld3 || InteriorLocked(id));
        WnetrzaId = id;
        WylosWnetrzIdOld1 = WylosWnetrzIdOld2;
        WylosWnetrzIdOld2 = WylosWnetrzIdOld3;
        WylosWnetrzIdOld3 = id;
        IloscPozWnetrz = InteriorRun(id);
        losuj = false;
    }

    private bool InteriorLocked(int id) => id switch
    {
        7 => numerPietra < 50,
        11 => numerPietra < 100,
        9 or 10 => numerPietra < 150,
        8 => numerPietra < 200,
        _ => false,
    };

    /// <summary>How many placements in a row keep the interior just drawn.</summary>
    private int InteriorRun(int id)
    {
        switch (id)
        {
            case 0: return Random.Range(2, 9);
            case 2:
                if (numerPietra < 30) return 1;
                if (numerPietra < 100) return Random.Range(1, 2);
                if (numerPietra < 300) return Random.Range(1, 4);
                return Random.Range(1, 5);
            case 4: return Random.Range(1, 5);
            case 7:
                if (numerPietra < 80) return 1;
                if (numerPietra < 200) return Random.Range(1, 3);
                return Random.Range(1, 4);
            default: return 1;
        }
    }

    /// <summary>Sets up house set <paramref name="n"/> at the bottom of the stack and switches it on.</summary>
    public void SetUpHouseSet(int n)
    {
        if ((uint)n >= (uint)DomyZestaw1.Length || DomyZestaw1[n] == null) return;
        var d = DomyZestaw1S[n] ??= DomyZestaw1[n].GetComponent<dom>();
        if (d == null) return;
        _domWersja[n]++;
        bool special = false;

        d.wylacz = false;
        if (numerPietra == KasynoPiOld - 1) { d.PrzedKasyno = true; special = true; }
        if (Kasyno) { d.Kasyno = true; d.kasynoNr = KasynoId; special = true; }
        float best = BestFloorCount();
        if (best > 25 && best == numerPietra) { d.Rekord = true; special = true; }

        bool metal = n == DomMetal10 || n == DomMetal9;
        if (numerPietra == PietroRakieta && !metal && RakietaNaZawsze)
        {
            PietroRakieta = numerPietra + CzestotliRakiet;
            if (mamRakieteFioletowa) d.RakietaF = true; else d.RakietaZ = true;
            special = true;
        }
        if (numerPietra == OstMagnezPietro && !metal && MamMagnezNaZawsze)
        {
            if (special) OstMagnezPietro += 2;
            else { d.Magnez = true; OstMagnezPietro = numerPietra + czestotliwoscMagnezu; }
            special = true;
        }
        if (numerPietra == HalkPietro && !metal && HalkNaStale)
        {
            if (special) HalkPietro += 2;
            else { d.Halk = true; HalkPietro = numerPietra + HalkCzestotliwosc; }
            special = true;
        }

        // Catch-up of a pickup that fell on a metal set.
        if (numerPietra - 2 > PietroRakieta && RakietaNaZawsze) PietroRakieta = numerPietra + CzestotliRakiet;
        if (numerPietra - 2 > OstMagnezPietro && MamMagnezNaZawsze) OstMagnezPietro = numerPietra + czestotliwoscMagnezu;
        if (numerPietra - 2 > HalkPietro && HalkNaStale) HalkPietro = numerPietra + HalkCzestotliwosc;

        if (DomkiZestaw == 2) d.Kasa = true;
        else if (!special) SetInteriorFlag(d, WnetrzaId);

        var set = DomyZestaw1[n];
        var t = set.Transform;
        t.Position = t.Position with { Y = PozYKoniec };
        t.LocalPosition = t.LocalPosition with { X = 0 };
        SetActiveWithChildren(set, true);

        numerPietra += 1;
        d.IdPietro = (int)numerPietra;
        StrEndles = true;
        PozYKoniec -= d.dlugosc;
        d.resetGlob = true;
        Kasyno = false;
        IloscPozWnetrz -= 1;
    }

    private static void SetInteriorFlag(dom d, int id)
    {
        switch (id)
        {
            case 0: d.Meble = true; break;
            case 1: d.Wanna = true; break;
            case 2: d.Policja = true; break;
            case 3: d.BBabcia = true; break;
            case 4: d.Kasa = true; break;
            case 5: d.Lodowka = true; break;
            case 6: d.Laser = true; break;
            case 7: d.PolSkrz = true; break;
            case 8: d.LaserPion = true; break;
            case 9:
            case 10: d.Metalowe = true; break;
            case 11: d.HomerBol = true; break;
        }
    }

    /// <summary>Asks set <paramref name="n"/> to tear down; 0.1 s later its object goes off.</summary>
    public void SwitchOffHouseSet(int n)
    {
        if ((uint)n >= (uint)DomyZestaw1.Length || DomyZestaw1[n] == null) return;
        var d = DomyZestaw1S[n] ??= DomyZestaw1[n].GetComponent<dom>();
        if (d != null) d.wylacz = true;
        // A set switched off every few floors: a delayed call with a kept note, no routine made.
        var note = _switchOffNotes.Count > 0 ? _switchOffNotes.Pop() : new SwitchOffNote();
        note.Slot = n;
        note.Version = _domWersja[n];
        StartDelayed(SwitchOffWait, SwitchOffLater, note);
    }

    /// <summary>The set goes off unless it was placed again meanwhile.</summary>
    private static void SwitchOffLater(Component c, object? state)
    {
        var org = (Org)c;
        var note = (SwitchOffNote)state!;
        if (org._domWersja[note.Slot] == note.Version) SetActiveWithChildren(org.DomyZestaw1[note.Slot], false);
        org._switchOffNotes.Push(note);
    }

    private sealed class SwitchOffNote
    {
        public int Slot, Version;
    }

    private readonly Stack<SwitchOffNote> _switchOffNotes = new();

    /// <summary>The best floor count of all runs, as the scoring holds it.</summary>
    private float BestFloorCount() => _end != null ? _end.HigfFlrAch : 0f;

    private static void AddRunDestruction() => End.DestructScore += 1;

    /// <summary>How many house sets are switched on (tests and the report read it).</summary>
    public int ActiveHouseSets
    {
        get
        {
            int c = 0;
            foreach (var s in DomyZestaw1) if (s != null && s.ActiveSelf) c++;
            return c;
        }
    }

    private int[] Slot(int k) => k switch
    {
        1 => Dom_Old1, 2 => Dom_Old2, 3 => Dom_Old3, 4 => Dom_Old4, 5 => Dom_Old5, _ => Dom_Old6,
    };

    private static void SetSlot(int[] slot, int a, int b) { slot[0] = a; slot[1] = b; }

    /// <summary>Switches an object and every descendant on or off (pieces broken off come back).</summary>
    internal static void SetActiveWithChildren(SceneObject o, bool on)
    {
        if (!on) o.SetActive(false);
        SetChildren(o.Transform, on);
        if (on) o.SetActive(true);

        static void SetChildren(Transform t, bool on)
        {
            for (int i = 0; i < t.ChildCount; i++)
            {
                var c = t.GetChild(i);
                c.SceneObject.SetActive(on);
                SetChildren(c, on);
            }
        }
    }
}
