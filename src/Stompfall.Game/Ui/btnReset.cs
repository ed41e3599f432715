using Stompfall.Core;
using Stompfall.Scenes;

namespace Stompfall.Ui;

/// <summary>
/// Restarts the run (the run manager rebuilds it). Pressed on the pause panel it also lets the
/// game go again, since the rebuild waits on game time.
/// </summary>
public sealed class btnReset : Component
{
    /// <summary>The resume button pressed first when the game is paused.</summary>
    public SceneObject? Resume;

    private void OnClick()
    {
        if (Org.Pauza && Resume != null && Resume.ActiveInHierarchy) Resume.SendMessage("OnClick");
        Org.Reset = true;
    }
}
