using Stompfall.Scenes;

namespace Stompfall.Core;

public sealed partial class camGlob
{
    private void ClearMenuMusic() { }

    private void SetBombOff() { }

    private void PlayAnimation(SceneObject? target, string clip) { _ = target; _ = clip; }
}
