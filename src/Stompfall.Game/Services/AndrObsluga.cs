using System.Numerics;
using Stompfall.Core;
using Stompfall.Input;
using Stompfall.Routines;
using Stompfall.Scenes;
using Stompfall.Ui;

namespace Stompfall.Services;

/// <summary>
/// The back key (Esc, Backspace, the gamepad's B): in the menu it steps back towards the home
/// page and there opens the exit panel; in a run it pauses. While held it repeats every 0.4 s of
/// game time. As on any desktop game, a press also undoes what the last one did: it resumes a
/// paused run and closes the exit panel (the lockout counts game time, which stands still while
/// paused, so these act on the press itself).
/// </summary>
public sealed class AndrObsluga : Component
{
    private static readonly WaitForSeconds Lockout = new(0.4f);

    public Org? OrgSkr;
    public ObslMenu? MenuSkr;
    public bool WyjscieExit;
    public SceneObject? PanelExit;
    public panExir? PExitSk;
    public SceneObject? PauzaB;
    public bool pauzaGry;
    public SceneObject? btnAchv, btnSound, btnLead_, btnShareF;
    public Transform? Logo;
    /// <summary>The rate dialog: a device's own dialog takes the back key for itself.</summary>
    public ReviewPrompt? Ocena;

    protected override void Awake()
    {
        OrgSkr ??= Scene.FindComponent<Org>();
        MenuSkr ??= Scene.FindComponent<ObslMenu>();
        if (PanelExit != null) PExitSk ??= PanelExit.GetComponent<panExir>();
        PauzaB = Scene.Find("btnPauza");
        btnLead_?.SetActive(false);
        btnShareF?.SetActive(false);
        if (btnAchv != null)
        {
            btnAchv.Transform.LocalScale = new Vector3(0.65f, 0.65f, 1f);
            btnAchv.Transform.LocalPosition = new Vector3(0.01109696f, 2.393883f, 0f);
        }
        if (btnSound != null) btnSound.Transform.LocalPosition = new Vector3(-0.3500023f, 2.393878f, 0f);
        if (Logo != null) Logo.LocalPosition = new Vector3(-2.234305f, 2.233258f, 0.06687012f);
        Ocena ??= Scene.FindComponent<ReviewPrompt>();
        Ocena?.ResetAutoPromptCounters();
    }

    protected override void Update()
    {
        if (Scene.Input.GetKeyDown(Key.Back) && (Ocena == null || !Ocena.IsOpen) && Undo()) return;
        if (!Scene.Input.GetKey(Key.Back) || WyjscieExit) return;
        WyjscieExit = true;
        StartDelayed(Lockout, EndBackLockout);
        if (Ocena != null && Ocena.IsOpen)
        {
            Ocena.Close(); // "later"
            return;
        }
        if (AchivShow.Open != null)
        {
            AchivShow.Open.SceneObject.SendMessage("Zamknij");
            return;
        }
        if (OrgSkr == null || MenuSkr == null) return;
        switch (OrgSkr.Podstrona)
        {
            case 0:
            case 5:
                GoBack();
                break;
            case 4:
                if (!pauzaGry) PauzaB?.SendMessage("OnClick");
                break;
        }
    }

    /// <summary>Resumes a paused run or closes the exit panel; false when neither is open.</summary>
    private bool Undo()
    {
        if (PExitSk != null && PExitSk.wysun && PanelExit != null && PanelExit.ActiveInHierarchy)
        {
            PanelExit.SendMessage("WysOut");
            Lock();
            return true;
        }
        var resume = MenuSkr?.btnPlayGr;
        if (OrgSkr != null && OrgSkr.Podstrona == 4 && Org.Pauza && resume != null && resume.ActiveInHierarchy)
        {
            resume.SendMessage("OnClick");
            Lock();
            return true;
        }
        return false;
    }

    /// <summary>A key still held after an undo waits out the usual repeat before it acts again.</summary>
    private void Lock()
    {
        if (WyjscieExit) return;
        WyjscieExit = true;
        StartDelayed(Lockout, EndBackLockout);
    }

    private void GoBack()
    {
        var menu = MenuSkr!;
        switch (menu.GlMenuNr)
        {
            case -1: menu.GlMenuNr = 1; break;
            case 1: case 2: case 5: menu.GlMenuNr = 0; break;
            case 0:
                if (PExitSk != null && !PExitSk.wysun && PanelExit != null)
                {
                    PanelExit.SetActive(true);
                    PanelExit.SendMessage("WysIn");
                }
                break;
        }
    }

    // A delayed call: the back key is pressed again and again.
    private static void EndBackLockout(Component c, object? _) => ((AndrObsluga)c).WyjscieExit = false;
}
