/*
 * Moves laser and robot along local x, each with its own direction flag, until LaserPion sets
 * zabity and both stop.
 */
using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>Rides the vertical laser and its robot to and fro across the room, each turning on its own.</summary>
public sealed class ObslLasera : Component
{
    public float speed = 1f;
    public Transform? trans, robot;
    public bool wPrawo, wPrawo2;
    public bool zabity;

    protected override void Update()
    {
        if (zabity) return;
        float step = speed * Time.DeltaTime;
        if (trans != null)
        {
            float x = trans.LocalPosition.X;
            // Between the limits the flag keeps its value. The position is not clamped: a step
            // that overshoots to 1.37 stands for one frame, then the next moves back.
            if (x <= -1.4f) wPrawo = true;
            else if (x >= 1.35f) wPrawo = false;
            trans.LocalPosition += new Vector3(wPrawo ? step : -step, 0, 0);
        }
        if (robot != null)
        {
            float x = robot.LocalPosition.X;
            if (x <= -1.4f) wPrawo2 = true;
            else if (x >= 1.35f) wPrawo2 = false;
            robot.LocalPosition += new Vector3(wPrawo2 ? step : -step, 0, 0);
        }
    }
}
