using System.Collections;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>Loose debris that hides itself a random while after it started counting (at most once).</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class skrawkiO : Component
{
    public bool odliczaj;
    public bool bolk;

    protected override void Update()
    {
        // Started only when it has work: the check itself ends at once.
        if (odliczaj && !bolk) StartCoroutine(Countdown());
    }

    private IEnumerator Countdown()
    {
        if (!odliczaj || bolk) yield break;
        bolk = true;
        yield return new WaitForSeconds(Random.Range(1.03f, 8.23f));
        SceneObject.SetActive(false);
    }
}
