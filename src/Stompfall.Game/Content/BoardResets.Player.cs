/*
 * Fills in the player step of Run by resetting You's board.
 */
using Stompfall.Player;

namespace Stompfall.Content;

public static partial class BoardResets
{
    static partial void ResetPlayerBoards() => You.ResetBoard();
}
