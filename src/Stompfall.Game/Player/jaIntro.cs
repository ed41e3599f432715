using Stompfall.Core;
using Stompfall.Scenes;

namespace Stompfall.Player;

/// <summary>
/// The figure of the intro. Its animation calls <see cref="Spamuj"/>, which hands over to the
/// real character at the spawn point.
/// </summary>
public sealed class jaIntro : Component
{
    public Org? OrgS;
    public Transform? Spawner;
    public Template? Player;
    public SceneObject? Touchh;
    public TouchNew? TouchNeww;
    public SceneObject? ja;
    public SmoothFollow? kamH;
    public SceneObject? Glowa_stand;
    public SceneObject? Glowa_kot;
    public SceneObject? Glowa_afro;
    public SceneObject? Glowa_punk;
    public SceneObject? Glowa_zajac;

    protected override void Awake()
    {
        // References the scene did not hand over are found once by name.
        OrgS ??= Find("Org")?.GetComponent<Org>();
        Spawner ??= Find("spawner")?.Transform;
        Player ??= Scene.Resources.Load<Template>("Player");
        TouchNeww ??= Scene.FindComponent<TouchNew>();
        Touchh ??= TouchNeww?.SceneObject;
        kamH ??= Find("camHolder")?.GetComponent<SmoothFollow>();
        ja ??= SceneObject;
    }

    protected override void Start() => WybrGlowy();

    private void WybrGlowy()
    {
        if (OrgS != null) PlayerHeads.Show(OrgS, Glowa_stand, Glowa_afro, Glowa_punk, Glowa_zajac, Glowa_kot);
    }

    /// <summary>The intro is over: the character appears at the spawn point and takes the controls and the camera.</summary>
    public void Spamuj()
    {
        // A run ended during its intro: the figure only leaves, no character appears.
        if (OrgS != null && OrgS.Podstrona != 4)
        {
            ja?.SetActive(false);
            return;
        }
        Org.intro = true;
        if (Player != null)
        {
            var at = Spawner ?? Transform;
            var obj = Scene.Instantiate(Player, at.Position, at.Rotation);
            Touchh?.SetActive(true);
            if (OrgS != null)
            {
                OrgS.PlayerWgrze = obj;
                OrgS.PlayerInG = obj.Transform;
            }
            if (TouchNeww != null) TouchNeww.Player = obj.GetComponent<You>();
            if (kamH != null) kamH.targetTrans = obj.Transform;
        }
        ja?.SetActive(false);
    }
}
