using Stompfall.Scenes;

namespace Stompfall.Ui;

/// <summary>
/// The pause panel's labelled end button: the run ends and its results are counted, like the
/// round ■ beside the resume button.
/// </summary>
public sealed class btnKoniec : Component
{
    public SceneObject? OrgObj;

    protected override void Awake() => OrgObj ??= Scene.Find("Org");

    private void OnClick() => OrgObj?.SendMessage("KWyjscie");
}
