using Stompfall.Core;
using Stompfall.Player;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Ui;

/// <summary>
/// The row of badges under the top bar while a form or a ride is on: the pickup's icon in a
/// ring that empties as its time runs out, so a player sees when it ends. The fat form has no
/// clock (a hit ends it), so its ring stays full.
/// </summary>
public sealed class FormClocks : Component
{
    public enum Effect { Rocket, StartRocket, Booster, Hulk, Small, Ice, Magnet, Fat, PurpleRocket }

    /// <summary>One badge: its root, the icon, the ring.</summary>
    public sealed class Badge
    {
        public SceneObject Root = null!;
        public UiSprite Icon = null!;
        public UiFilledSprite Ring = null!;
    }

    public Badge[] Badges = System.Array.Empty<Badge>();
    /// <summary>Icon and ring colour of each effect, by <see cref="Effect"/>.</summary>
    public TextureData?[] Icons = new TextureData?[9];
    public Color[] RingColours = new Color[9];
    public System.Numerics.Vector2[] IconSizes = new System.Numerics.Vector2[9];
    public Org? OrgS;
    /// <summary>The steering hint shown while a rocket can be steered.</summary>
    public SceneObject? SteerHint;

    private SceneObject? _seen;
    private You? _you;

    protected override void Awake() => OrgS ??= Scene.FindComponent<Org>();

    protected override void Update()
    {
        var you = Character();
        int used = 0;
        if (you != null && OrgS != null && OrgS.Podstrona == 4)
        {
            if (you.WrakiecieJest)
            {
                var ride = you.OnStartRocket ? Effect.StartRocket
                    : you.rakietaS != null && you.rakietaS.Rakieta2 ? Effect.PurpleRocket : Effect.Rocket;
                Show(ref used, ride, you.RideLeft);
            }
            else if (you.dopBlokada) Show(ref used, Effect.Booster, you.BoosterLeft);
            if (you.Halk) Show(ref used, Effect.Hulk, you.HulkLeft);
            if (you.Pomniejsz) Show(ref used, Effect.Small, you.SmallLeft);
            if (you.kostekLodu) Show(ref used, Effect.Ice, you.IceLeft);
            if (you.mamMagnez) Show(ref used, Effect.Magnet, you.MagnetLeft);
            if (you.grubas) Show(ref used, Effect.Fat, 1f);
        }
        bool steer = you != null && you.WrakiecieJest && you.RakietaGotowa && OrgS != null && OrgS.Podstrona == 4;
        if (SteerHint != null && SteerHint.ActiveSelf != steer) SteerHint.SetActive(steer);
        for (int i = used; i < Badges.Length; i++)
            if (Badges[i].Root.ActiveSelf) Badges[i].Root.SetActive(false);
    }

    /// <summary>The character in play, looked up again only when the run manager's changes.</summary>
    private You? Character()
    {
        var p = OrgS?.PlayerWgrze;
        if (p != _seen)
        {
            _seen = p;
            _you = p?.GetComponent<You>();
        }
        if (_you == null || p == null || p.IsDestroyed || !p.ActiveInHierarchy || _you.zabity) return null;
        return _you;
    }

    private void Show(ref int used, Effect e, float left)
    {
        if (used >= Badges.Length) return;
        var b = Badges[used++];
        if (!b.Root.ActiveSelf) b.Root.SetActive(true);
        int k = (int)e;
        b.Icon.Texture = Icons[k];
        b.Icon.Size = IconSizes[k];
        b.Ring.Color = RingColours[k];
        b.Ring.FillAmount = left;
    }
}
