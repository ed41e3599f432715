/*
 * Gives the camera class a ClearMenuMusic step that does nothing.
 */
using Stompfall.Scenes;

namespace Stompfall.Core;

public sealed partial class camGlob
{
    private void ClearMenuMusic() { }
}
