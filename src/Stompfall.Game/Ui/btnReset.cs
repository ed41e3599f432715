using Stompfall.Core;
using Stompfall.Scenes;

namespace Stompfall.Ui;

/// <summary>Restarts the run (the run manager rebuilds it).</summary>
public sealed class btnReset : Component
{
    private void OnClick() => Org.Reset = true;
}
