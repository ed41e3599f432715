namespace Stompfall.Content;

public static partial class BoardResets
{
    /// <summary>Board resets of the classes that are neither the run manager, the character nor the scoring.</summary>
    static partial void ResetOtherBoards()
    {
        Hazards.AKasyno.ResetBoard();
    }
}
