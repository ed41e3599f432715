namespace Stompfall.Content;

/// <summary>Calls the board resets of the classes other than the run manager (End, You, ...).</summary>
public static partial class BoardResets
{
    public static void Run()
    {
        ResetPlayerBoards();
        ResetProgressBoards();
        ResetOtherBoards();
    }

    static partial void ResetPlayerBoards();
    static partial void ResetProgressBoards();
    static partial void ResetOtherBoards();
}
