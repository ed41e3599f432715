using Stompfall.Scenes;

namespace Stompfall.Desktop.Launch;

/// <summary>Puts the built-in player into a scene.</summary>
internal static class AutoPlay
{
    public static void Attach(Scene scene)
    {
        Log.Warn("--autoplay: the built-in player is not part of this build yet");
    }
}
