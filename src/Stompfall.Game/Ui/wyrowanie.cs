using Stompfall.Scenes;

namespace Stompfall.Ui;

/// <summary>Snaps the menu wheel exactly onto a page's angle when its turn ends.</summary>
public sealed class wyrowanie : Component
{
    private void Zero() => Snap(-140f);
    private void Jeden() => Snap(-90f);
    private void Dwa() => Snap(-45f);
    private void Trzy() => Snap(45f);
    private void Cztery() => Snap(0f);

    private void Snap(float z)
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = e with { Z = z };
    }
}
