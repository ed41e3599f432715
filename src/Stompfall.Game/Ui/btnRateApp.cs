using Stompfall.Progress;
using Stompfall.Scenes;
using Stompfall.Services;

namespace Stompfall.Ui;

/// <summary>Shows the rate prompt, then resets the automatic prompt's counters.</summary>
public sealed class btnRateApp : Component
{
    private void OnClick()
    {
        var prompt = Scene.FindComponent<ReviewPrompt>();
        if (prompt == null) return;
        prompt.Show(End.RateTitle, End.RateMessage);
        prompt.ResetAutoPromptCounters();
    }
}
