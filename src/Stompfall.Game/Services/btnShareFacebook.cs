using Stompfall.Core;
using Stompfall.Scenes;

namespace Stompfall.Services;

/// <summary>The share button: shows "shared" or "share" by its stored flag. It has no action; the device handler hides it.</summary>
public sealed class btnShareFacebook : Component
{
    public SceneObject? napisNorm, napisZszeruj;

    protected override void Start()
    {
        bool shared = ProgressStore.GetBool(Scene.Prefs, "FZszerowany");
        napisNorm?.SetActive(shared);
        napisZszeruj?.SetActive(!shared);
    }
}
