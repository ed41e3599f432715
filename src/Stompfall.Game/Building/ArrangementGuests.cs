using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>
/// The inhabitants, bombs and cannons of a furnished arrangement. They destroy themselves in
/// play (knocked out, gone off), so they are not part of the arrangement's own tree, which is
/// taken again whole at its next use: each use makes them anew, standing on the floor where the
/// arrangement lists them, as children that go with the arrangement at its tear-down.
/// </summary>
public sealed class ArrangementGuests : Component
{
    /// <summary>One guest: its template's name, its place along the floor, turned round or not.</summary>
    public sealed class Guest(string name, float x, bool turned)
    {
        public readonly string Name = name;
        public readonly float X = x;
        public readonly bool Turned = turned;
        internal Template? Template;
        /// <summary>The guest's lowest point below its origin, measured on the first one made.</summary>
        internal float Bottom = float.NaN;
    }

    /// <summary>The guests of one arrangement and the floor they stand on, shared by its every use.</summary>
    public sealed class Plan(Guest[] guests, float floorTop)
    {
        public readonly Guest[] Guests = guests;
        public readonly float FloorTop = floorTop;
    }

    public Plan? plan;

    protected override void Start()
    {
        if (plan == null) return;
        var t = Transform;
        // Their handlers wait until they stand in place, as they would inside a template's build.
        Scene.BeginBuild();
        try
        {
            foreach (var g in plan.Guests)
            {
                var tpl = g.Template ??= Scene.Resources.Load<Template>(g.Name);
                if (tpl == null) continue;
                var o = Scene.Instantiate(tpl, t.Position, t.Rotation, t);
                var ot = o.Transform;
                if (g.Turned) ot.LocalEulerAngles = new Vector3(0, 180, 0);
                if (float.IsNaN(g.Bottom)) g.Bottom = Content.Building.Arrangements.VerticalExtent(o).bottom;
                ot.LocalPosition = new Vector3(g.X, plan.FloorTop - g.Bottom + 0.005f, 0);
            }
        }
        finally { Scene.EndBuild(); }
    }
}
