/*
 * Holds one object's sound settings and forwards playback to the scene's backend, passing itself
 * as the voice's key. Setting Pitch or Volume reaches the backend at once. Clip, Loop and Mute are
 * plain values, read when a later call passes them on.
 */
using Stompfall.Scenes;

namespace Stompfall.Audio;

/// <summary>A sound source on an object: clip, pitch, volume, loop.</summary>
public sealed class AudioSource : Component
{
    private float _pitch = 1f;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool Mute { get; set; }

    public float Pitch
    {
        get => _pitch;
        // While SceneObject is null the value is only stored; a later Play passes it on.
        set { _pitch = value; SceneObject?.Scene.Audio.Backend.Update(this, _pitch, EffectiveVolume); }
    }

    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); SceneObject?.Scene.Audio.Backend.Update(this, _pitch, EffectiveVolume); }
    }

    private float EffectiveVolume => Mute ? 0f : _volume;

    public bool IsPlaying => Scene.Audio.Backend.IsPlaying(this);

    protected override void Start()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    public void Play()
    {
        if (Clip == null) return;
        Scene.Audio.Backend.Play(this, Clip, _pitch, EffectiveVolume, Loop, oneShot: false);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        // One-shots ignore Loop, and the scaled volume is not clamped here: volume 0.5 with scale
        // 3 passes 1.5.
        Scene.Audio.Backend.Play(this, clip, _pitch, EffectiveVolume * volumeScale, false, oneShot: true);
    }

    public void Stop() => Scene.Audio.Backend.Stop(this);
    public void Pause() => Scene.Audio.Backend.Pause(this, true);
    public void UnPause() => Scene.Audio.Backend.Pause(this, false);

    protected override void OnDisable() => Scene.Audio.Backend.Stop(this);
}
