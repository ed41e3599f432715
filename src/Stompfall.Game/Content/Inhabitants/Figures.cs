using System.Numerics;
using Stompfall.Animation;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Who = Stompfall.Content.Inhabitants.InhabitantArt.Who;

namespace Stompfall.Content.Inhabitants;

/// <summary>
/// The inhabitants' figures: legs and arms on pivots, a torso and a head, built under a
/// container whose origin is the middle of the body (the feet 0.25 below it), and their keyframe
/// clips. Every clip keys every part (limbs, torso, head and the figure itself), so a cross-fade
/// never leaves a part in another clip's pose. Angles are degrees about z; a positive angle swings
/// a limb forward (towards +x, where the face looks).
/// </summary>
internal static class Figures
{
    /// <summary>Half the height of a person's collider; the feet are this far below the origin.</summary>
    public const float HalfHeight = 0.25f;

    /// <summary>How much larger than its body a person is drawn.</summary>
    public const float DrawScale = 1.25f;

    private static readonly Vector2 TorsoRest = new(0f, -0.03f);
    private static readonly Vector2 HeadRest = new(0.01f, 0.2f);

    /// <summary>A person facing +x; the head holder is returned for the head sensor and extra heads.</summary>
    public static SceneObject Person(Scene s, Transform parent, string name, Who who, out SceneObject head,
        out SceneObject rightHand, float scale = 1f)
    {
        // Drawn a little larger than the body, as the character is; the feet stay on the floor.
        var holder = s.CreateObject(name + "_skala", parent);
        float k = scale * DrawScale;
        holder.Transform.LocalScale = new Vector3(k);
        holder.Transform.LocalPosition = new Vector3(0f, HalfHeight * (k - 1f), 0f);
        var fig = s.CreateObject(name, holder.Transform);
        bool wide = who is Who.Fat or Who.Couch;
        float shoulder = wide ? 0.12f : 0.075f;
        var back = new Color(0.8f, 0.8f, 0.88f, 1f);
        Limb(s, fig.Transform, "nogaT", new Vector3(-0.04f, -0.12f, 0.002f), InhabitantArt.Leg(who), -0.06f, 1, back);
        Limb(s, fig.Transform, "rekaT", new Vector3(-shoulder, 0.05f, 0.002f), InhabitantArt.Arm(who), -0.05f, 2, back);
        var torso = s.CreateObject("tulow", fig.Transform);
        torso.Transform.LocalPosition = new Vector3(TorsoRest, 0f);
        var tt = InhabitantArt.Torso(who);
        torso.AddComponent(new SpriteRenderer { Texture = tt, Size = InhabitantArt.SizeOf(tt), SortOrder = 23 });
        Limb(s, fig.Transform, "nogaP", new Vector3(0.04f, -0.12f, -0.002f), InhabitantArt.Leg(who), -0.06f, 24, Color.White);
        head = s.CreateObject("glowa", fig.Transform);
        head.Transform.LocalPosition = new Vector3(HeadRest, -0.004f);
        var ht = InhabitantArt.Head(who);
        head.AddComponent(new SpriteRenderer { Texture = ht, Size = InhabitantArt.SizeOf(ht), SortOrder = 25 });
        rightHand = Limb(s, fig.Transform, "rekaP", new Vector3(shoulder, 0.05f, -0.006f), InhabitantArt.Arm(who), -0.05f, 26, Color.White);
        return fig;
    }

    private static SceneObject Limb(Scene s, Transform parent, string name, Vector3 pivot, TextureData tex, float hang, int order, Color shade)
    {
        var p = s.CreateObject(name, parent);
        p.Transform.LocalPosition = pivot;
        var pic = s.CreateObject(name + "_s", p.Transform);
        pic.Transform.LocalPosition = new Vector3(0f, hang, 0f);
        pic.AddComponent(new SpriteRenderer { Texture = tex, Size = InhabitantArt.SizeOf(tex), SortOrder = order, Color = shade });
        return pic;
    }

    /// <summary>Something held in the front hand (a baton, a pistol), drawn over the hand.</summary>
    public static SceneObject Hold(Scene s, SceneObject hand, string name, TextureData tex, Vector3 at, float angle)
    {
        var o = s.CreateObject(name, hand.Transform);
        o.Transform.LocalPosition = at;
        o.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        o.AddComponent(new SpriteRenderer { Texture = tex, Size = InhabitantArt.SizeOf(tex), SortOrder = 27 });
        return o;
    }

    // ---- clips ------------------------------------------------------------------------------

    private static readonly Dictionary<string, AnimationClip[]> Made = new(StringComparer.Ordinal);

    /// <summary>
    /// The clips of one kind of person, made once per process: every figure of the kind plays the
    /// same keys (a player keeps its own bindings), so a new figure makes none. The warm-up builds
    /// figures on its own thread, hence the lock.
    /// </summary>
    public static void AddClips(AnimationPlayer player, string kind, Func<AnimationClip[]> make)
    {
        AnimationClip[]? clips;
        lock (Made)
        {
            if (!Made.TryGetValue(kind, out clips)) Made[kind] = clips = make();
        }
        foreach (var c in clips) player.Add(c);
    }

    /// <summary>The keys of one clip by part; parts left out hold their rest pose.</summary>
    public sealed class Pose
    {
        internal readonly Dictionary<string, List<Keyframe>> Angles = new();
        internal readonly List<Keyframe> Torso = new(), Head = new(), Body = new(), BodyTurn = new(), BodyScale = new();

        public Pose A(string part, float t, float deg) { Key(Angles, part).Add(Keyframe.At(t, 0f, 0f, deg)); return this; }
        public Pose TorsoAt(float t, float dx, float dy) { Torso.Add(Keyframe.At(t, TorsoRest.X + dx, TorsoRest.Y + dy, 0f)); return this; }
        public Pose HeadAt(float t, float dx, float dy) { Head.Add(Keyframe.At(t, HeadRest.X + dx, HeadRest.Y + dy, -0.004f)); return this; }
        public Pose BodyAt(float t, float dx, float dy) { Body.Add(Keyframe.At(t, dx, dy, 0f)); return this; }
        public Pose Turn(float t, float deg) { BodyTurn.Add(Keyframe.At(t, 0f, 0f, deg)); return this; }
        public Pose Squash(float t, float x, float y) { BodyScale.Add(Keyframe.At(t, x, y, 1f)); return this; }

        private static List<Keyframe> Key(Dictionary<string, List<Keyframe>> d, string k) =>
            d.TryGetValue(k, out var l) ? l : d[k] = new List<Keyframe>();
    }

    private static readonly string[] Parts = { "nogaP", "nogaT", "rekaP", "rekaT", "glowa" };

    public static AnimationClip Clip(string name, float length, AnimationWrap wrap, Action<Pose> keys, float scale = 1f)
    {
        var p = new Pose();
        keys(p);
        var c = new AnimationClip(name, length, wrap);
        foreach (var part in Parts)
        {
            var list = p.Angles.TryGetValue(part, out var l) ? l : new List<Keyframe> { Keyframe.At(0, 0f, 0f, 0f), Keyframe.At(length, 0f, 0f, 0f) };
            c.SmoothTrack(part, AnimatedProperty.LocalEulerAngles, list.ToArray());
        }
        c.SmoothTrack("tulow", AnimatedProperty.LocalPosition, OrRest(p.Torso, length, new Vector3(TorsoRest, 0f)));
        c.SmoothTrack("glowa", AnimatedProperty.LocalPosition, OrRest(p.Head, length, new Vector3(HeadRest, -0.004f)));
        c.SmoothTrack("", AnimatedProperty.LocalPosition, OrRest(p.Body, length, Vector3.Zero));
        c.SmoothTrack("", AnimatedProperty.LocalEulerAngles, OrRest(p.BodyTurn, length, Vector3.Zero));
        c.ScaledTrack("", AnimatedProperty.LocalScale, OrRest(p.BodyScale, length, new Vector3(1f, 1f, 1f)), scale);
        return c;
    }

    private static Keyframe[] OrRest(List<Keyframe> keys, float length, Vector3 rest) =>
        keys.Count > 0 ? keys.ToArray() : new[] { Keyframe.At(0, rest), Keyframe.At(length, rest) };

    private static void ScaledTrack(this AnimationClip c, string path, AnimatedProperty prop, Keyframe[] keys, float scale)
    {
        for (int i = 0; i < keys.Length; i++)
                keys[i] = keys[i] with { Value = new Vector4(keys[i].Value.X * scale, keys[i].Value.Y * scale, scale, 0f) };
        c.SmoothTrack(path, prop, keys);
    }

    /// <summary>A walk loop: two steps a cycle with a bob on each.</summary>
    public static AnimationClip Walk(string name, float cycle, float stride, float scale = 1f, float lean = 0f) =>
        Clip(name, cycle, AnimationWrap.Loop, p =>
        {
            float L = cycle;
            p.A("nogaP", 0, stride).A("nogaP", L / 2, -stride).A("nogaP", L, stride);
            p.A("nogaT", 0, -stride).A("nogaT", L / 2, stride).A("nogaT", L, -stride);
            p.A("rekaP", 0, -stride * 0.8f).A("rekaP", L / 2, stride * 0.8f).A("rekaP", L, -stride * 0.8f);
            p.A("rekaT", 0, stride * 0.8f).A("rekaT", L / 2, -stride * 0.8f).A("rekaT", L, stride * 0.8f);
            p.TorsoAt(0, 0, 0).TorsoAt(L / 4, 0, 0.012f).TorsoAt(L / 2, 0, 0).TorsoAt(3 * L / 4, 0, 0.012f).TorsoAt(L, 0, 0);
            p.HeadAt(0, 0, 0).HeadAt(L / 4, 0, 0.016f).HeadAt(L / 2, 0, 0).HeadAt(3 * L / 4, 0, 0.016f).HeadAt(L, 0, 0);
            p.A("glowa", 0, -3).A("glowa", L / 2, 3).A("glowa", L, -3);
            p.Turn(0, -lean).Turn(L, -lean);
        }, scale);

    /// <summary>Standing and breathing.</summary>
    public static AnimationClip Stand(string name, float scale = 1f) =>
        Clip(name, 1.2f, AnimationWrap.Loop, p =>
        {
            p.TorsoAt(0, 0, 0).TorsoAt(0.6f, 0, 0.008f).TorsoAt(1.2f, 0, 0);
            p.HeadAt(0, 0, 0).HeadAt(0.6f, 0, 0.012f).HeadAt(1.2f, 0, 0);
            p.A("rekaP", 0, -4).A("rekaP", 0.6f, 2).A("rekaP", 1.2f, -4);
            p.A("rekaT", 0, 4).A("rekaT", 0.6f, -2).A("rekaT", 1.2f, 4);
        }, scale);

    /// <summary>A blow with the front arm: wind up behind, then a swing over the top and forward.</summary>
    public static AnimationClip Strike(string name, float length, float hitAt, float scale = 1f) =>
        Clip(name, length, AnimationWrap.Once, p =>
        {
            p.A("rekaP", 0, 0).A("rekaP", hitAt * 0.7f, 160).A("rekaP", hitAt, 70).A("rekaP", length, 0);
            p.A("rekaT", 0, 0).A("rekaT", hitAt, -30).A("rekaT", length, 0);
            p.A("nogaP", 0, 0).A("nogaP", hitAt, 20).A("nogaP", length, 0);
            p.A("nogaT", 0, 0).A("nogaT", hitAt, -15).A("nogaT", length, 0);
            p.Turn(0, 0).Turn(hitAt * 0.7f, 8).Turn(hitAt, -14).Turn(length, 0);
            p.A("glowa", 0, 0).A("glowa", hitAt, -8).A("glowa", length, 0);
            p.Squash(0, 1, 1).Squash(hitAt, 1.06f, 0.95f).Squash(length, 1, 1);
        }, scale);

    /// <summary>Knocked out: thrown back, flat on the floor, and held there.</summary>
    public static AnimationClip Fall(string name, float scale = 1f) =>
        Clip(name, 0.45f, AnimationWrap.ClampForever, p =>
        {
            p.Turn(0, 0).Turn(0.12f, 25).Turn(0.45f, 90);
            p.BodyAt(0, 0, 0).BodyAt(0.12f, -0.03f, 0.06f).BodyAt(0.45f, -0.1f, -0.13f);
            p.A("rekaP", 0, 0).A("rekaP", 0.2f, 150).A("rekaP", 0.45f, 120);
            p.A("rekaT", 0, 0).A("rekaT", 0.2f, -150).A("rekaT", 0.45f, -110);
            p.A("nogaP", 0, 0).A("nogaP", 0.45f, 35);
            p.A("nogaT", 0, 0).A("nogaT", 0.45f, -20);
            p.A("glowa", 0, 0).A("glowa", 0.45f, 15);
            p.Squash(0, 1, 1).Squash(0.1f, 1.2f, 0.8f).Squash(0.45f, 1, 1);
        }, scale);

    /// <summary>Sitting on the couch, bobbing with laughter at the screen.</summary>
    public static AnimationClip Sit(string name, float scale = 1f) =>
        Clip(name, 1.6f, AnimationWrap.Loop, p =>
        {
            p.A("nogaP", 0, 85).A("nogaP", 1.6f, 85);
            p.A("nogaT", 0, 80).A("nogaT", 1.6f, 80);
            p.A("rekaP", 0, 40).A("rekaP", 0.8f, 55).A("rekaP", 1.6f, 40);
            p.A("rekaT", 0, 20).A("rekaT", 1.6f, 20);
            p.BodyAt(0, 0, -0.05f).BodyAt(1.6f, 0, -0.05f);
            p.TorsoAt(0, 0, 0).TorsoAt(0.4f, 0, 0.01f).TorsoAt(0.8f, 0, 0).TorsoAt(1.2f, 0, 0.01f).TorsoAt(1.6f, 0, 0);
            p.HeadAt(0, 0, 0).HeadAt(0.4f, 0, 0.014f).HeadAt(0.8f, 0, 0).HeadAt(1.2f, 0, 0.014f).HeadAt(1.6f, 0, 0);
            p.Turn(0, -8).Turn(1.6f, -8);
        }, scale);

    /// <summary>Up off the couch with a heave.</summary>
    public static AnimationClip GetUp(string name, float scale = 1f) =>
        Clip(name, 0.25f, AnimationWrap.Once, p =>
        {
            p.A("nogaP", 0, 85).A("nogaP", 0.25f, 0);
            p.A("nogaT", 0, 80).A("nogaT", 0.25f, 0);
            p.A("rekaP", 0, 40).A("rekaP", 0.12f, 120).A("rekaP", 0.25f, 0);
            p.A("rekaT", 0, 20).A("rekaT", 0.12f, -120).A("rekaT", 0.25f, 0);
            p.BodyAt(0, 0, -0.05f).BodyAt(0.25f, 0, 0);
            p.Squash(0, 1, 1).Squash(0.12f, 0.9f, 1.12f).Squash(0.25f, 1, 1);
        }, scale);

    /// <summary>Lifting something overhead with both arms and hurling it forward; events at the grab, the throw and the end.</summary>
    public static AnimationClip Throw(string name, float scale = 1f)
    {
        var c = Clip(name, 1.0f, AnimationWrap.Once, p =>
        {
            p.A("rekaP", 0, 0).A("rekaP", 0.25f, 60).A("rekaP", 0.5f, 175).A("rekaP", 0.65f, 80).A("rekaP", 1f, 0);
            p.A("rekaT", 0, 0).A("rekaT", 0.25f, 60).A("rekaT", 0.5f, 175).A("rekaT", 0.65f, 80).A("rekaT", 1f, 0);
            p.Turn(0, 0).Turn(0.25f, -20).Turn(0.5f, 12).Turn(0.65f, -18).Turn(1f, 0);
            p.Squash(0, 1, 1).Squash(0.25f, 1.08f, 0.92f).Squash(0.5f, 0.95f, 1.06f).Squash(1f, 1, 1);
        }, scale);
        return c;
    }

    /// <summary>Taking aim with the front arm and firing, once a cycle.</summary>
    public static AnimationClip Aim(string name, float cycle, float fireAt)
    {
        var c = Clip(name, cycle, AnimationWrap.Loop, p =>
        {
            p.A("rekaP", 0, 20).A("rekaP", fireAt - 0.4f, 90).A("rekaP", fireAt, 90).A("rekaP", fireAt + 0.08f, 110)
             .A("rekaP", fireAt + 0.3f, 90).A("rekaP", cycle, 20);
            p.Turn(0, 0).Turn(fireAt, 0).Turn(fireAt + 0.08f, 6).Turn(fireAt + 0.3f, 0).Turn(cycle, 0);
            p.TorsoAt(0, 0, 0).TorsoAt(cycle / 2, 0, 0.008f).TorsoAt(cycle, 0, 0);
        });
        c.Event(fireAt, "Strzal");
        return c;
    }
}
