using System.Numerics;
using Stompfall.Core;
using Stompfall.Scenes;

namespace Stompfall.Player;

/// <summary>Height marker at the house block recorded second in the run manager's latest placement record.</summary>
public sealed class sledzik2 : Component
{
    public Org? skr;

    protected override void Awake() => skr ??= Find("Org")?.GetComponent<Org>();

    protected override void Update()
    {
        var org = skr;
        if (org == null || org.Dom_Old1.Length < 2) return;
        int i = org.Dom_Old1[1];
        if (i < 0 || i >= org.DomyZestaw1.Length || org.DomyZestaw1[i] == null) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, org.DomyZestaw1[i].Transform.Position.Y, p.Z);
    }
}
