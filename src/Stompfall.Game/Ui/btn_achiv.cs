/*
 * A click looks up the Others object and the AchivShow template, then places a copy of the list
 * under Others; if either is missing it only logs, once.
 */
using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Ui;

/// <summary>Opens the achievements list; a second click within a second opens nothing.</summary>
public sealed class btn_achiv : Component
{
    private double _lastClick = double.NegativeInfinity;
    private bool _warned;

    private void OnClick()
    {
        double now = Time.RealTime;
        bool tooSoon = now - _lastClick < 1.0;
        // Rejected clicks are stored too, so clicks at 0, 0.8 and 1.6 s open one list.
        _lastClick = now;
        if (tooSoon) return;
        var parent = Scene.Find("Others");
        var list = Scene.Resources.Load<Template>("AchivShow");
        if (list == null || parent == null)
        {
            if (!_warned) Log.Debug("achievements list is not in this build yet");
            _warned = true;
            return;
        }
        var o = Scene.Instantiate(list, parent.Transform.Position, Quaternion.Identity, parent.Transform);
        o.Transform.LocalPosition = new Vector3(0, 2.773698f, 0);
        o.Transform.LocalScale = Vector3.One;
    }
}
