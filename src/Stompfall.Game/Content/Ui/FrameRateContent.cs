/*
 * Builds a small frame-rate box and hands it, with its label, to an fps2 component on the holder,
 * which is not hidden along with the box.
 */
using System.Numerics;
using Stompfall.Core;
using Stompfall.Rendering;
using Stompfall.Scenes;
using static Stompfall.Content.Ui.UiBuild;

namespace Stompfall.Content.Ui;

/// <summary>The frame-rate read-out in the bottom left corner, hidden until F3.</summary>
internal static class FrameRateContent
{
    public const int DReadout = 320;

    public static void Build(Scene s, Transform ui)
    {
        var holder = Node(s, "fps2", ui, 0, 0);
        var box = Node(s, "fps2Box", holder.Transform, 0, 0, active: false);
        // The offset is margin plus half the 220 by 44 box: its left edge lies at 100 and its
        // bottom at 20.
        box.AddComponent(new UiAnchor { Side = AnchorSide.BottomLeft, Offset = new Vector2(100 + 110, 20 + 22) });
        Sprite(s, "fps2Back", box.Transform, 0, 0, 220, 44, UiArt.Panel(UiArt.Ink.WithAlpha(0.8f), 110, 22, 10), DReadout);
        var label = Label(s, "fps2Txt", box.Transform, 0, 1, "FPS: 0.00", 26, Color.White, DReadout + 1, 210);
        label.Outline = false;
        holder.AddComponent(new fps2 { Box = box, Label = label });
    }
}
