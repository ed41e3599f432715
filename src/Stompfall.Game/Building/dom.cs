/*
 * Polls two request flags each frame: resetGlob builds the contents its other flags describe,
 * wylacz takes them down, and the bonus check follows. The placement flags and IdPietro therefore
 * have to be set by the time resetGlob is read. Fixed parts are switched on and off, while
 * arrangements from templates are created under objElem and destroyed at teardown. The template
 * counters and the bonus streak live in Org and are shared by the blocks. The bathroom goes last,
 * hidden by a delayed call or by OnDisable, whichever comes first.
 */
using System.Numerics;
using Stompfall.Core;
using Stompfall.Player.Coins;
using Stompfall.Rendering;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>
/// One house set of the endless building. The generation sets its flags at placement; on the
/// next frame the block turns them into contents (optional parts shown, arrangements created
/// from templates, inhabitants re-armed, floor number written) and judges the excellent-floor
/// bonus. Removal is asked through <see cref="wylacz"/>.
/// </summary>
public sealed class dom : Component
{
    private static readonly WaitForSeconds TeardownWait = new(0.1f);
    /// <summary>
    /// Set by Teardown while the bathroom still waits to be hidden; the first of the delayed call
    /// and OnDisable clears it, so the other does nothing.
    /// </summary>
    private bool _wannaDoUkrycia;

    public float dlugosc = BuildingGeometry.StoreyHeight;
    /// <summary>
    /// A one-shot request: BuildContents clears it, so one placement builds once.
    /// </summary>
    public bool resetGlob;
    public bool wylacz;

    public SceneObject[] ObjCosLod = Array.Empty<SceneObject>();
    /// <summary>
    /// Runs parallel to ObjCosLod, index for index, with null where an entry lacks the component.
    /// The other component arrays below pair with their object arrays in the same way.
    /// </summary>
    public Cos?[] ObjCosSLod = Array.Empty<Cos?>();
    public SceneObject[] ObjLaser = Array.Empty<SceneObject>();
    public Cos?[] ObjLaserS = Array.Empty<Cos?>();
    public SceneObject[] Babcia = Array.Empty<SceneObject>();
    public Hazards.BabciaN?[] BabciaSkr = Array.Empty<Hazards.BabciaN?>();
    public SceneObject[] Polic = Array.Empty<SceneObject>();
    public Hazards.Pol?[] PoliSkr = Array.Empty<Hazards.Pol?>();
    public SceneObject[] MonPack = Array.Empty<SceneObject>();
    public moneyPack?[] MonPackSkr = Array.Empty<moneyPack?>();
    /// <summary>Container the created contents go under (a root object beside the block).</summary>
    public Transform? objElem;
    public SceneObject[] Obiekt = Array.Empty<SceneObject>();
    public SceneObject[] HomerObj = Array.Empty<SceneObject>();

    public bool Meble; public SceneObject? MebleObj;
    public bool Wanna; public SceneObject? WannaObj;
    public bool Policja; public SceneObject? PolicjaObj;
    public bool BBabcia; public SceneObject? BBabciaObj;
    public SceneObject? KasaRakiet;
    public bool KasaDomRak;
    public bool Kasa; public SceneObject? KasaObj;
    public bool Lodowka; public SceneObject? LodowkaObj;
    public bool LaserPion; public SceneObject? LaserPionObj;
    public bool Laser; public SceneObject? LaserObj;
    public bool Magnez; public SceneObject? MagnezObj;
    public bool Halk; public SceneObject? HalkObj;
    public Cos? HalkSkr;
    public SpriteRenderer? HalkSkrSpr;
    public SceneObject? HalkMTlo;
    /// <summary>Picture of the sprite collection the hulk pickup shows (82 with magnet, 205 without).</summary>
    public int HalkObrazek;

    public int IdPietro;
    public bool podlogaDotknieta;
    /// <summary>
    /// The full coin count of a placement. LiczbaMonetTemp is what remains of it: this class only
    /// refills it, and zero or less means everything was collected.
    /// </summary>
    public float LiczbaMonet;
    public float LiczbaMonetTemp;
    public bool bonus;
    public SceneObject?[] bonusEx = new SceneObject?[2];
    public float pozBonus;
    /// <summary>
    /// Permits one bonus. This class only clears it, on the award, so it has to be set from outside
    /// before another can be given.
    /// </summary>
    public bool dawaj;
    /// <summary>
    /// Latches a missed bonus, so the shared streak is reset once per placement and not on every
    /// frame.
    /// </summary>
    public bool skucha;

    public SceneObject? RakietaZObj, RakietaFObj;
    public bool RakietaZ, RakietaF;
    public SceneObject? TlaObj;
    public TextMesh? NumrText, rekordText;
    public bool Rekord; public SceneObject? RekordObj;
    public SceneObject? KasynoObjX;
    /// <summary>The casino layout templates; the menu fills them when a run starts.</summary>
    public Template?[] KasynoObj = new Template?[CasinoLayouts.Count];
    public bool Kasyno;
    /// <summary>
    /// Decides whether a casino layout is created at all, and so whether Teardown has one to
    /// destroy; kasynoNr picks which.
    /// </summary>
    public bool KasynoSkr;
    public int kasynoNr;
    public bool PrzedKasyno; public SceneObject? PrzedKasynoObj;
    public Transform? MonKont;
    public bool PolSkrz; public SceneObject? PolStrzObj;
    public SceneObject? MebleZst;
    public Org? OrgSkr;
    public bool Metalowe; public SceneObject? MetaloweObj;
    public SceneObject? HomerZst;
    public bool HomerBol;

    /// <summary>Resource names of the two hulk-pickup pictures of the sprite collection.</summary>
    public const string HalkObrazekMagnez = "obrazek082", HalkObrazekZwykly = "obrazek205";

    protected override void Awake()
    {
        // A count above zero keeps the bonus check from passing before the first placement; a
        // money pack's own count replaces it below.
        LiczbaMonetTemp = 100;
        if (ObjCosLod.Length > 0) ObjCosSLod = Collect<Cos>(ObjCosLod);
        if (ObjLaser.Length > 0) ObjLaserS = Collect<Cos>(ObjLaser);
        if (Babcia.Length > 0) BabciaSkr = Collect<Hazards.BabciaN>(Babcia);
        if (Polic.Length > 0) PoliSkr = Collect<Hazards.Pol>(Polic);
        if (MonPack.Length > 0)
        {
            MonPackSkr = Collect<moneyPack>(MonPack);
            // Counts are not added up: the last pack that has the component sets the number.
            foreach (var p in MonPackSkr)
                if (p != null) LiczbaMonet = LiczbaMonetTemp = p.Obiekty.Length;
        }
        foreach (var o in HomerObj) o.SetActive(false);
        if (HalkObj != null)
        {
            HalkSkr ??= HalkObj.GetComponentInChildren<Cos>(true);
            HalkSkrSpr ??= HalkObj.GetComponentInChildren<SpriteRenderer>(true);
        }
        OrgSkr ??= Scene.FindComponent<Org>();
    }

    /// <summary>The component of each entry, then the entry hidden.</summary>
    private static T?[] Collect<T>(SceneObject[] list) where T : class
    {
        // Results keep the order of the list, so found[i] belongs to list[i]. Entries must not be
        // null, though their component may be missing.
        var found = new T?[list.Length];
        for (int i = 0; i < list.Length; i++)
        {
            found[i] = list[i].GetComponent<T>();
            list[i].SetActive(false);
        }
        return found;
    }

    protected override void Update()
    {
        // Building comes first, so the bonus check sees refilled coins and cleared latches rather
        // than those of the last placement. With both requests set in one frame, the contents are
        // made and then taken down.
        if (resetGlob) BuildContents();
        if (wylacz) Teardown();
        BonusCheck();
    }

    private void BuildContents()
    {
        LiczbaMonetTemp = LiczbaMonet;
        if (objElem != null)
        {
            var lp = Transform.LocalPosition;
            // The container does not move with the block, so it is brought to the block's height
            // and depth, with X at 0, before anything is created at its position.
            objElem.LocalPosition = new Vector3(0, lp.Y, lp.Z);
        }
        resetGlob = false; bonus = false; skucha = false; podlogaDotknieta = false;

        TlaObj?.SetActive(true);
        // RakietaZ wins when both flags are set; RakietaF gets its turn only if the first flag or
        // its object is missing.
        if (RakietaZ && RakietaZObj != null) RakietaZObj.SetActive(true);
        else if (RakietaF && RakietaFObj != null) RakietaFObj.SetActive(true);
        if (PrzedKasyno) PrzedKasynoObj?.SetActive(true);

        if (PolSkrz && PolStrzObj != null)
        {
            PolStrzObj.SetActive(true);
            var t = PolStrzObj.Transform;
            float x = Random.Range(-1.4f, 1.2f);
            t.LocalPosition = t.LocalPosition with { X = x };
            var e = t.LocalEulerAngles;
            // The object faces by side: at x = -0.5 it stays unturned, at x = 0.3 it is turned
            // half round the vertical axis.
            t.LocalEulerAngles = e with { Y = x <= 0 ? 0f : -180f };
        }

        // The cast to uint checks both ends at once: -1 becomes a huge number and fails the test,
        // so an index out of range builds no layout.
        if (Kasyno && KasynoSkr && (uint)kasynoNr < (uint)KasynoObj.Length)
        {
            // Layouts the menu has not handed over yet are looked up under their resource names.
            var kas = KasynoObj[kasynoNr] ??= Scene.Resources.Load<Template>(CasinoLayouts.Names[kasynoNr]);
            if (kas != null) KasynoObjX = CreateUnder(kas);
        }

        var org = OrgSkr;
        if (LaserPion && org?.laserPoz != null) LaserPionObj = CreateUnder(org.laserPoz);
        if (Metalowe && org != null && org.MetaloweZest.Length > 0)
        {
            // Rooms are dealt in turn through a counter shared by the blocks: with three
            // templates, index 2 is used and the counter returns to 0. The remainder keeps the
            // index valid if the counter exceeds the array, and the counter moves on even past a
            // null template.
            var t = org.MetaloweZest[org.MetalZID % org.MetaloweZest.Length];
            // A room left from a placement that was never torn down goes first (it would stand in this one).
            DestroyAndForget(ref MetaloweObj);
            if (t != null) MetaloweObj = CreateUnder(t);
            org.MetalZID = org.MetalZID + 1 >= org.MetaloweZest.Length ? 0 : org.MetalZID + 1;
        }
        if (Magnez) MagnezObj?.SetActive(true);
        // MebleObj is only tested here, never shown: the furniture itself comes from the template,
        // dealt in turn like the metal rooms but with a counter of its own.
        if (Meble && MebleObj != null && org != null && org.MebleZest1.Length > 0)
        {
            var t = org.MebleZest1[org.MebleZest1Id % org.MebleZest1.Length];
            DestroyAndForget(ref MebleZst);
            if (t != null) MebleZst = CreateUnder(t);
            org.MebleZest1Id = org.MebleZest1Id + 1 >= org.MebleZest1.Length ? 0 : org.MebleZest1Id + 1;
        }
        if (Halk && HalkObj != null)
        {
            HalkObj.SetActive(true);
            // Only raised here and never cleared by this class; the same holds for the reset flags
            // of the other parts below.
            if (HalkSkr != null) HalkSkr.reset = true;
            HalkObrazek = Org.HalkMagnez ? 82 : 205;
            // A picture that cannot be loaded leaves the sprite with the texture it already has.
            if (HalkSkrSpr != null)
                HalkSkrSpr.Texture = Scene.Resources.Load<TextureData>(Org.HalkMagnez ? HalkObrazekMagnez : HalkObrazekZwykly)
                                     ?? HalkSkrSpr.Texture;
            DestroyAndForget(ref HalkMTlo);
            if (org?.HalksTlo != null) HalkMTlo = CreateUnder(org.HalksTlo);
        }
        if (Lodowka)
        {
            LodowkaObj?.SetActive(true);
            for (int i = 0; i < ObjCosLod.Length; i++)
            {
                ObjCosLod[i].SetActive(true);
                if (i < ObjCosSLod.Length && ObjCosSLod[i] is { } c) c.reset = true;
            }
        }
        if (Laser)
        {
            LaserObj?.SetActive(true);
            for (int i = 0; i < ObjLaser.Length; i++)
            {
                ObjLaser[i].SetActive(true);
                if (i < ObjLaserS.Length && ObjLaserS[i] is { } c) c.reset = true;
            }
        }
        if (Wanna)
        {
            WannaObj?.SetActive(true);
            foreach (var o in Obiekt) o.SendMessage("Reset");
        }
        if (HomerBol && org?.HomerZest != null)
        {
            HomerZst = CreateUnder(org.HomerZest);
            var t = HomerZst.Transform;
            // Only X is changed, so the height and depth given by the container stay.
            t.LocalPosition = t.LocalPosition with { X = Random.Range(-0.82f, 0.71f) };
        }
        if (Policja)
        {
            PolicjaObj?.SetActive(true);
            for (int i = 0; i < Polic.Length; i++)
            {
                if (i < PoliSkr.Length && PoliSkr[i] is { } p) p.reset = true;
                Polic[i].SetActive(true);
            }
        }
        if (BBabcia)
        {
            BBabciaObj?.SetActive(true);
            for (int i = 0; i < Babcia.Length; i++)
            {
                Babcia[i].SetActive(true);
                if (i < BabciaSkr.Length && BabciaSkr[i] is { } b) b.reset = true;
            }
        }
        if (Kasa)
        {
            KasaObj?.SetActive(true);
            if (MonKont != null) MonKont.LocalPosition = MonKont.LocalPosition with { X = Random.Range(-1.02f, 0.98f) };
            LiczbaMonetTemp = LiczbaMonet;
            for (int i = 0; i < MonPack.Length; i++)
            {
                if (i < MonPackSkr.Length && MonPackSkr[i] is { } p) p.reset = true;
                MonPack[i].SetActive(true);
            }
            if (KasaDomRak && org?.KasaZest != null && objElem != null)
            {
                DestroyAndForget(ref KasaRakiet);
                // Created without a parent, unlike the contents from CreateUnder: objElem only
                // lends its position and rotation, and X is then drawn afresh.
                KasaRakiet = Scene.Instantiate(org.KasaZest, objElem.Position, objElem.Rotation);
                var t = KasaRakiet.Transform;
                t.LocalPosition = t.LocalPosition with { X = Random.Range(-1.02f, 0.98f) };
            }
        }
        foreach (var o in HomerObj) { o.SetActive(true); o.SendMessage("Reset"); }

        // IdPietro counts from zero, so storey 0 is written as number 1.
        if (NumrText != null) NumrText.Text = NumberText(IdPietro + 1);
        if (Rekord && RekordObj != null)
        {
            RekordObj.SetActive(true);
            if (rekordText != null) rekordText.Text = NumberText(IdPietro + 1);
            // The record object takes the place of PrzedKasynoObj, which may have been shown
            // earlier in this same build.
            if (PrzedKasynoObj != null && PrzedKasynoObj.ActiveSelf) PrzedKasynoObj.SetActive(false);
        }
    }

    private SceneObject CreateUnder(Template t)
    {
        // With no container set, the contents hang under the block itself.
        var parent = objElem ?? Transform;
        return Scene.Instantiate(t, parent.Position, parent.Rotation, parent);
    }

    private void Teardown()
    {
        // Clearing the request first makes one teardown per request; the content flags fall here
        // and below so that the next placement starts without the old ones.
        wylacz = false; bonus = false; podlogaDotknieta = false; RakietaZ = false; RakietaF = false;
        if (RakietaZObj != null)
        {
            if (RakietaZObj.ActiveSelf) RakietaZObj.SetActive(false);
            if (RakietaFObj != null && RakietaFObj.ActiveSelf) RakietaFObj.SetActive(false);
        }
        Rekord = false;
        if (RekordObj != null && RekordObj.ActiveSelf) RekordObj.SetActive(false);
        if (LaserPion) { LaserPion = false; DestroyAndForget(ref LaserPionObj); }
        if (PrzedKasyno) { PrzedKasyno = false; PrzedKasynoObj?.SetActive(false); }
        if (Kasyno) { Kasyno = false; if (KasynoSkr) DestroyAndForget(ref KasynoObjX); }
        if (HomerBol && HomerZst != null) { DestroyAndForget(ref HomerZst); HomerBol = false; }
        if (Metalowe && MetaloweObj != null) { Metalowe = false; DestroyAndForget(ref MetaloweObj); }
        TlaObj?.SetActive(false);
        if (Halk) { Halk = false; if (HalkObj != null) { HalkObj.SetActive(false); DestroyAndForget(ref HalkMTlo); } }
        if (PolSkrz && PolStrzObj != null) { PolSkrz = false; PolStrzObj.SetActive(false); }
        if (Magnez) { Magnez = false; MagnezObj?.SetActive(false); }
        if (Kasa) { Kasa = false; KasaObj?.SetActive(false); if (KasaDomRak) DestroyAndForget(ref KasaRakiet); }
        if (Laser && LaserObj != null) { Laser = false; LaserObj.SetActive(false); }
        if (Meble && MebleObj != null && MebleZst != null) { DestroyAndForget(ref MebleZst); Meble = false; }
        if (Lodowka && LodowkaObj != null) { Lodowka = false; LodowkaObj.SetActive(false); }
        // The grandmother's and the police room's own parts go too, or they would show on the next use of the block.
        if (BBabcia) { foreach (var o in Babcia) o.SetActive(false); BBabcia = false; BBabciaObj?.SetActive(false); }
        if (Policja) { Policja = false; foreach (var o in Polic) o.SetActive(false); PolicjaObj?.SetActive(false); }
        if (Wanna && WannaObj != null)
        {
            Wanna = false;
            // A bathroom piece may have been destroyed since it was placed, so each is checked
            // before it gets the message.
            foreach (var o in Obiekt) if (o != null && !o.IsDestroyed) o.SendMessage("Wylacz");
            // The room itself stays shown for now; HidePendingBathroom switches it off after 0.1
            // s, or sooner if the block is disabled.
            _wannaDoUkrycia = true;
            // A delayed call, not a routine: a teardown every storey would make one each.
            StartDelayed(TeardownWait, static (c, _) => ((dom)c).HidePendingBathroom());
        }
    }

    // The bathroom stands beside the block, and the block itself goes off 0.1 s after it was
    // asked to tear down, which ends the wait above: the bathroom is then hidden here instead.
    protected override void OnDisable() => HidePendingBathroom();

    private void HidePendingBathroom()
    {
        if (!_wannaDoUkrycia) return;
        _wannaDoUkrycia = false;
        // Placed again with a bathroom meanwhile: it stays.
        if (!Wanna) WannaObj?.SetActive(false);
    }

    // The arrangements, rooms and extras made here come from reusable templates: once destroyed
    // the same objects may serve another block, so the reference goes with them.
    private void DestroyAndForget(ref SceneObject? o)
    {
        // Taking the field by reference lets it be nulled in place, so a repeated call, or one
        // before anything was made, does nothing.
        if (o != null) Destroy(o);
        o = null;
    }

    private void BonusCheck()
    {
        // The coins must be gone before the floor is touched. If both are first seen in the same
        // frame, neither branch runs: no bonus is given and the streak is not broken.
        if (LiczbaMonetTemp <= 0 && !podlogaDotknieta && !bonus && MebleObj != null && dawaj)
        {
            bonus = true;
            // The streak runs 1 to 5 and then starts again at 1; 0 is left for a miss.
            Org.EcxNal = Org.EcxNal >= 5 ? 1 : Org.EcxNal + 1;
            // Alternates between 0 and 1, so consecutive bonuses use different popup objects.
            Org.BExcelId = Org.BExcelId >= 1 ? 0 : Org.BExcelId + 1;
            pozBonus = Transform.Position.Y - 0.8f;
            var popup = (uint)Org.BExcelId < (uint)bonusEx.Length ? bonusEx[Org.BExcelId] : null;
            Ui.Popups.ShowAt(popup, pozBonus);
            dawaj = false;
        }
        // A miss is a floor touched with coins left. Without the skucha latch this block would go
        // on zeroing the shared streak and wipe out what other blocks add.
        if (!skucha && podlogaDotknieta && LiczbaMonetTemp > 0 && !bonus)
        {
            skucha = true;
            Org.EcxNal = 0;
        }
    }

    // Written at placement only, so the string is made then.
    private static string NumberText(int n) => Ui.UiText.Whole(n);
}
