using Stompfall.Scenes;

namespace Stompfall.Ui;

/// <summary>The in-run end button: asks the run manager to end the run.</summary>
public sealed class btnKoniecG : Component
{
    public SceneObject? OrgObj;

    protected override void Awake() => OrgObj ??= Scene.Find("Org");

    private void OnClick() => OrgObj?.SendMessage("KWyjscie");
}
