using Stompfall.Audio;
using Stompfall.Scenes;

namespace Stompfall.Ui;

/// <summary>A short tick whenever an interface button is clicked, so every press is heard.</summary>
public sealed class ButtonClick : Component
{
    public AudioSource? source;
    public AudioClip? clip;
    /// <summary>Under the game's hits: the tick only confirms the press.</summary>
    public float volume = 0.7f;

    private void OnClick()
    {
        if (source != null && clip != null) source.PlayOneShot(clip, volume);
    }
}
