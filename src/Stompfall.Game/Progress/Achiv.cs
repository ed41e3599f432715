using System.Collections;
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Rendering;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Progress;

/// <summary>
/// The achievement announcer: keeps the earned flags (stored under "AchivMent"), and on
/// "AchivPlay" shows the popup with the title on the side of the screen away from the
/// character, slows the game and stores the flags. One announcement at a time, 2 s each.
/// </summary>
public sealed class Achiv : Component
{
    private static readonly WaitForSeconds Hold = new(2f);

    public bool[] AchivMent = new bool[AchievementTable.Count];
    public string[] AchivTytul = Array.Empty<string>();
    public bool wykonuje;
    public Org? OrgSkr;
    public SceneObject? AchivObj;
    public UiLabel? tytulLab1, tytulLab2;
    public SceneObject? tytulLab1Obj1, tytulLab1Obj2;
    /// <summary>The popup's picture of the achievement shown, and its number; one entry per achievement.</summary>
    public UiSprite? EmblemSprite;
    public UiLabel? EmblemNumber;
    public TextureData?[] Emblems = Array.Empty<TextureData?>();
    public Color[] EmblemTints = Array.Empty<Color>();
    public string[] EmblemNumbers = Array.Empty<string>();

    protected override void Awake()
    {
        AchivTytul = (string[])AchievementTable.Titles.Clone();
        var stored = ProgressStore.GetBoolArray(Scene.Prefs, "AchivMent");
        if (stored == null)
        {
            ProgressStore.SetBoolArray(Scene.Prefs, "AchivMent", new bool[AchievementTable.Count]);
            stored = new bool[AchievementTable.Count];
        }
        AchivMent = ProgressStore.AtLeast(stored, AchievementTable.Count);
        OrgSkr ??= Scene.FindComponent<Org>();
        if (OrgSkr != null) OrgSkr.AchivSkryp ??= this;
        AchivObj?.SetActive(false);
    }

    private IEnumerator AchivPlay(int id)
    {
        if (wykonuje || (uint)id >= (uint)AchivTytul.Length) yield break;
        if (tytulLab1 != null) tytulLab1.Text = AchivTytul[id];
        if (tytulLab2 != null) tytulLab2.Text = AchivTytul[id];
        if (EmblemSprite != null && id < Emblems.Length)
        {
            EmblemSprite.Texture = Emblems[id];
            EmblemSprite.Color = id < EmblemTints.Length ? EmblemTints[id] : Color.White;
        }
        if (EmblemNumber != null) EmblemNumber.Text = id < EmblemNumbers.Length ? EmblemNumbers[id] : "";
        bool right = Org.PozYou.X >= 0;
        tytulLab1Obj1?.SetActive(right);
        tytulLab1Obj2?.SetActive(!right);

        wykonuje = true;
        if (OrgSkr != null) OrgSkr.SlowMo2 = true;
        if (AchivObj != null)
        {
            AchivObj.SetActive(true);
            AchivObj.SendMessage("AnimStart");
        }
        // An earned flag is set before this message; it never goes back, so writing the whole
        // array keeps every earlier one.
        if (id < AchivMent.Length) AchivMent[id] = true;
        ProgressStore.SetBoolArray(Scene.Prefs, "AchivMent", AchivMent);
        if (id < AchievementTable.ReportNames.Length) GameEvents.Note("achievements", AchievementTable.ReportNames[id]);
        yield return Hold;
        wykonuje = false;
    }
}
