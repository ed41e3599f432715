using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>A television that blows up when struck hard enough (its impact meter above 10) or reached by a blast.</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class tv : Component
{
    public CosBase? forceImpact;
    public bool rozwalony;
    public Template? bomba;

    protected override void Update()
    {
        if (forceImpact != null && forceImpact.imapktSila > 10f) Explode();
    }

    protected override void OnTriggerEnter(Physics.Collider other)
    {
        if (other.SceneObject.Tag == "Bomba") Explode();
    }

    private void Explode()
    {
        if (rozwalony) return;
        rozwalony = true;
        if (bomba != null) Scene.Instantiate(bomba, Transform.Position, Transform.Rotation);
        // Hidden, as broken furniture is: it goes with its room, which can then be used again.
        SceneObject.SetActive(false);
    }
}
