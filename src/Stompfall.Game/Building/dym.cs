/*
 * Runs two clocks from creation: a routine started in Awake ends emission and later destroys the
 * object, while Update shrinks the start size by its own progress in scala.
 */
using System.Collections;
using Stompfall.Rendering;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>Smoke that shrinks from 0.8 to 0.2 over 10 s, stops puffing and is gone 5 s later.</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class dym : Component
{
    private static readonly WaitForSeconds Wait10 = new(10f);
    private static readonly WaitForSeconds Wait5 = new(5f);

    public ParticleEmitter? myPartikle;
    public float scala;

    protected override void Awake()
    {
        myPartikle ??= GetComponent<ParticleEmitter>();
        if (myPartikle != null) myPartikle.StartSize = 0.5f;
        StartRoutine(Life());
    }

    private IEnumerator Life()
    {
        yield return Wait10;
        if (myPartikle != null) myPartikle.EmissionRate = 0f;
        yield return Wait5;
        Destroy(SceneObject);
    }

    protected override void Update()
    {
        // At 0.1 per second scala reaches 1 after 10 s, as emission ends; halfway, the size is 0.8
        // - 0.6 * 0.5 = 0.5.
        scala += 0.1f * Time.DeltaTime;
        if (myPartikle != null) myPartikle.StartSize = 0.8f - 0.6f * System.Math.Clamp(scala, 0f, 1f);
    }
}
