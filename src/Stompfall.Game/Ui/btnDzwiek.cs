using Stompfall.Core;
using Stompfall.Scenes;

namespace Stompfall.Ui;

/// <summary>The sound switch: mutes or unmutes every sound; the strike bar shows while muted.</summary>
public sealed class btnDzwiek : Component
{
    public SceneObject? Belka;

    protected override void Awake() => Belka?.SetActive(Org.Sound);

    protected override void OnEnable() => Belka?.SetActive(Org.Sound);

    // Switches on other pages change the same flag; keep this bar in step with it.
    protected override void Update() => Belka?.SetActive(Org.Sound);

    private void OnClick()
    {
        Org.Sound = !Org.Sound;
        Belka?.SetActive(Org.Sound);
        ProgressStore.SetBool(Scene.Prefs, "SoundS", Org.Sound);
    }
}
