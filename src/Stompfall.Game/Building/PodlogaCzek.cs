using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>
/// Floor sensor of a house block: the first touch of the character tells the block its floor
/// was touched (the excellent-floor streak) and plays a landing thud, harder after a rocket ride.
/// It hides itself; the next placement of the block shows it again.
/// </summary>
[TriggerLayers(Layers.Player)]
public sealed class PodlogaCzek : Component
{
    public dom? domS;
    public AudioClip? ASpadaNorm;
    public AudioClip?[] ASpadaRozjeb1 = new AudioClip?[3];
    /// <summary>Three sources; the shared "ASource1".."ASource3" when the scene leaves them empty.</summary>
    public AudioSource?[] AObj1 = new AudioSource?[3];
    public float rand;
    public float rand2 = 1f;

    protected override void Start()
    {
        if (AObj1[0] == null) AObj1[0] = Org.Asource1?.GetComponent<AudioSource>();
        if (AObj1[1] == null) AObj1[1] = Org.Asource2?.GetComponent<AudioSource>();
        if (AObj1[2] == null) AObj1[2] = Org.Asource3?.GetComponent<AudioSource>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != Layers.Player) return;
        SceneObject.SetActive(false);
        if (domS != null) domS.podlogaDotknieta = true;
        if (Org.Dopalacz)
        {
            rand = Random.Range(0, 2);
            rand2 = Random.Range(0.8f, 1.5f);
            Play(AObj1[(int)rand], ASpadaRozjeb1[(int)rand]);
        }
        else
        {
            rand = Random.Range(0, 2);
            Play(AObj1[(int)rand], ASpadaNorm);
        }
    }

    private void Play(AudioSource? source, AudioClip? clip)
    {
        if (source == null || clip == null) return;
        source.Pitch = rand2;
        source.PlayOneShot(clip);
    }
}
