#pragma warning disable CS8981 // the game keeps its designers' lower-case names

namespace Stompfall.Core;

/// <summary>Like <see cref="claudRot"/>, but only while its picture is on screen.</summary>
public sealed class rotacja : claudRot
{
    public bool widoczny;

    protected override void Update()
    {
        if (widoczny) Turn();
    }

    protected override void OnBecameVisible() => widoczny = true;
    protected override void OnBecameInvisible() => widoczny = false;
}
