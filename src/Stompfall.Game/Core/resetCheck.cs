using System.Collections;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Core;

/// <summary>Switches its objects back on whenever a run reset is requested.</summary>
public sealed class resetCheck : Component
{
    public SceneObject[] kolcki = Array.Empty<SceneObject>();
    public bool reset;

    private static readonly WaitForSeconds Wait05 = new(0.5f);

    protected override void Update()
    {
        // The check ends at once unless a reset is newly requested; only then is a routine kept.
        if (!reset && Org.Reset) StartRoutine(Check());
    }

    private IEnumerator Check()
    {
        if (reset || !Org.Reset) yield break;
        reset = true;
        foreach (var k in kolcki) k?.SetActive(true);
        yield return Wait05;
        reset = false;
    }
}
