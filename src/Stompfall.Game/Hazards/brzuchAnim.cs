/*
 * Two components copy the state of the character held in yosS onto its figure each frame. Both
 * turn their transform through the shared nogiKont.Face. brzuchAnim also compares JumpWlocie with
 * its own wLocie, so clips start only when the two differ, and not again on each frame of a jump.
 */
using System.Numerics;
using Stompfall.Animation;
using Stompfall.Player;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>The fat form's belly and legs: face the character's way, bounce into a stomp and walk again after it.</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class brzuchAnim : Component
{
    public You? yosS;
    public Transform? trans;
    public AnimationPlayer? AnimBrzuch, AnimNogi;
    public bool wLocie;

    protected override void Awake() => trans ??= Transform;

    protected override void Update()
    {
        if (yosS == null || trans == null) return;
        nogiKont.Face(trans, yosS);
        if (yosS.JumpWlocie && !wLocie)
        {
            wLocie = true;
            // Play starts the first clip at once and PlayQueued lines up the second behind it, so
            // the order of the two calls matters.
            AnimBrzuch?.Play("brzuchSkok"); AnimBrzuch?.PlayQueued("brzuchSkok2");
            AnimNogi?.Play("NigiSkok1"); AnimNogi?.PlayQueued("NigiSkok2");
        }
        else if (!yosS.JumpWlocie && wLocie)
        {
            wLocie = false;
            AnimBrzuch?.Play("brzuchWalk1");
            AnimNogi?.Play("nogiWalk1");
        }
    }
}

/// <summary>The fat form's legs: face the character's way.</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class nogiKont : Component
{
    public You? yosS;
    public Transform? trans;

    protected override void Awake() => trans ??= Transform;

    protected override void Update()
    {
        if (yosS != null && trans != null) Face(trans, yosS);
    }

    /// <summary>
    /// Sets all three angles, so any X or Z tilt on the transform is lost each frame.
    /// </summary>
    internal static void Face(Transform t, You you) =>
        t.LocalEulerAngles = new Vector3(0, you.mOnRight ? 0f : 180f, 0);
}
