using Stompfall.Core;
using Stompfall.Scenes;

namespace Stompfall.Ui;

/// <summary>
/// A switch that mutes or unmutes one kind of sound, saving the choice; the strike bar
/// <see cref="Belka"/> shows while muted. Switches on other pages change the same flag, so the bar
/// follows the flag every frame.
/// </summary>
public abstract class MuteSwitch : Component
{
    public SceneObject? Belka;

    /// <summary>The board flag the switch turns (true while muted).</summary>
    protected abstract bool Muted { get; set; }

    /// <summary>Where the choice is kept.</summary>
    protected abstract string PreferenceKey { get; }

    protected override void Awake() => Belka?.SetActive(Muted);

    protected override void OnEnable() => Belka?.SetActive(Muted);

    protected override void Update() => Belka?.SetActive(Muted);

    private void OnClick()
    {
        Muted = !Muted;
        Belka?.SetActive(Muted);
        ProgressStore.SetBool(Scene.Prefs, PreferenceKey, Muted);
    }
}
