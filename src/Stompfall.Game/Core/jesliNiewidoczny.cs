using Stompfall.Scenes;

#pragma warning disable CS8981 // the game keeps its designers' lower-case names

namespace Stompfall.Core;

/// <summary>Switches two components off while its picture is off screen, and on again when it shows.</summary>
public sealed class jesliNiewidoczny : Component
{
    public Component? skry, skr2;

    protected override void OnBecameInvisible()
    {
        if (skry != null) skry.Enabled = false;
        if (skr2 != null) skr2.Enabled = false;
    }

    protected override void OnBecameVisible()
    {
        if (skry != null) skry.Enabled = true;
        if (skr2 != null) skr2.Enabled = true;
    }
}
