#pragma warning disable CS8981 // the game keeps its designers' lower-case names

namespace Stompfall.Ui;

/// <summary>Card 2: jump. The same card as the first, with the hand stroking up.</summary>
public sealed class tutorial2 : tutorial1
{
    protected override float Stroke => 33f;
}
