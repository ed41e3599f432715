using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>Loose debris that hides itself a random while after it started counting (at most once).</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class skrawkiO : Component
{
    public bool odliczaj;
    public bool bolk;

    private float _left;

    protected override void Update()
    {
        // Timed here rather than by a routine with a wait of its own, so counting allocates nothing.
        if (!odliczaj) return;
        if (!bolk)
        {
            bolk = true;
            _left = Random.Range(1.03f, 8.23f);
            return;
        }
        if (_left > 0f && (_left -= Time.DeltaTime) <= 0f) SceneObject.SetActive(false);
    }
}
