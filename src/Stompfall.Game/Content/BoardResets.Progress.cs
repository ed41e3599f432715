/*
 * Fills in the progress step of Run by resetting End's board.
 */
using Stompfall.Progress;

namespace Stompfall.Content;

public static partial class BoardResets
{
    static partial void ResetProgressBoards() => End.ResetBoard();
}
