using System.Numerics;
using Stompfall.Core;
using Stompfall.Scenes;

namespace Stompfall.Player;

/// <summary>Height marker at the bottom end of the generated building.</summary>
public sealed class sledzik : Component
{
    public Org? skr;

    protected override void Awake() => skr ??= Find("Org")?.GetComponent<Org>();

    protected override void Update()
    {
        if (skr == null) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, skr.PozYKoniec, p.Z);
    }
}
