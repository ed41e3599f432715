namespace Stompfall.Audio;

/// <summary>One start of a sound, as the headless mixer records it.</summary>
public readonly record struct SoundEvent(string SourceName, string ClipName, float Pitch, float Volume, bool Loop, long Frame);
