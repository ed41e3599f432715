using Stompfall.Content;
using Stompfall.Scenes;

namespace Stompfall.Ui;

/// <summary>Loads the game scene anew. The load waits for the end of the frame so nothing runs on a half-cleared scene.</summary>
public sealed class btn5restart : Component
{
    private bool _load;

    private void OnClick() => _load = true;

    protected override void LateUpdate()
    {
        if (!_load) return;
        _load = false;
        Scene.Load(GameContent.GameScene);
    }
}
