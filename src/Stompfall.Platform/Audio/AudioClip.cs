namespace Stompfall.Audio;

/// <summary>Mono PCM samples in -1..1, synthesised in code at start-up.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;
    /// <summary>Back-end handle (the desktop mixer keeps its own data here).</summary>
    public object? BackendData { get; set; }
    public override string ToString() => Name;
}
