using Stompfall.Core;
using Stompfall.Scenes;

namespace Stompfall.Ui;

/// <summary>The music switch: mutes or unmutes the music; the strike bar shows while muted.</summary>
public sealed class btmMusic : Component
{
    public SceneObject? Belka;

    protected override void Awake() => Belka?.SetActive(Org.Music);

    protected override void OnEnable() => Belka?.SetActive(Org.Music);

    protected override void Update() => Belka?.SetActive(Org.Music);

    private void OnClick()
    {
        Org.Music = !Org.Music;
        Belka?.SetActive(Org.Music);
        ProgressStore.SetBool(Scene.Prefs, "MusicM", Org.Music);
    }
}
