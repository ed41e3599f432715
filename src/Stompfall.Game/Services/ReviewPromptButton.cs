using Stompfall.Scenes;

namespace Stompfall.Services;

/// <summary>A button of the rate dialog: rate now, or later.</summary>
public sealed class ReviewPromptButton : Component
{
    public ReviewPrompt? Prompt;
    public bool RateNow;

    private void OnClick()
    {
        if (Prompt == null) return;
        if (RateNow) Prompt.Rate(); else Prompt.Close();
    }
}
