using Stompfall.Scenes;

#pragma warning disable CS8981 // the game keeps its designers' lower-case names

namespace Stompfall.Core;

/// <summary>Switches an object and all its children on once a delay has passed (and keeps them on).</summary>
public sealed class activateWithDelay : Component
{
    public SceneObject? activateThis;
    public float delay = 2f;
    public float delayTime;

    protected override void Update()
    {
        delayTime += Time.DeltaTime;
        if (delayTime <= delay || activateThis == null) return;
        SwitchOn(activateThis);
    }

    private static void SwitchOn(SceneObject o)
    {
        if (!o.ActiveSelf) o.SetActive(true);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) SwitchOn(t.GetChild(i).SceneObject);
    }
}
