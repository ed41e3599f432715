using System.Numerics;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Progress;
using Stompfall.Scenes;

namespace Stompfall.Hosting;

/// <summary>
/// A fingerprint of a game's state: the clocks, the random generator, the run's figures (floors,
/// coins, deaths, runs, the wallet), the character and every active body, in creation order. Two
/// runs with the same checksum went the same way; one step apart anywhere and it differs.
/// </summary>
public static class RunChecksum
{
    public static ulong Of(Scene scene)
    {
        var h = new Fnv();
        h.Add(scene.Time.FrameCount);
        h.Add(scene.Time.FixedStepCount);
        var (s0, s1, s2, s3) = scene.Random.State;
        h.Add(s0); h.Add(s1); h.Add(s2); h.Add(s3);
        h.Add(GameStats.Runs); h.Add(GameStats.Deaths);
        h.Add(GameStats.Floors); h.Add(GameStats.Coins); h.Add(GameStats.BestFloor);
        h.Add(End.CollectedCoins);
        h.Add(Org.PozYou);
        if (scene.FindComponent<Org>() is { } org)
        {
            h.Add(org.pietro); h.Add(org.numerPietra); h.Add(org.TotalCoins); h.Add(org.Podstrona);
        }
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy || o.GetComponent<Rigidbody>() is not { } body) continue;
            h.Add(o.Transform.Position);
            h.Add(o.Transform.Rotation);
            h.Add(body.Velocity);
        }
        return h.Value;
    }

    /// <summary>The checksum as it is printed and stored: 16 hex digits.</summary>
    public static string Text(Scene scene) => Of(scene).ToString("x16");

    private struct Fnv
    {
        private ulong _h;
        public Fnv() => _h = 14695981039346656037UL;
        public readonly ulong Value => _h;

        public void Add(ulong v)
        {
            for (int i = 0; i < 8; i++) { _h ^= (byte)(v >> (8 * i)); _h *= 1099511628211UL; }
        }

        public void Add(long v) => Add((ulong)v);
        public void Add(int v) => Add((ulong)(uint)v);
        public void Add(uint v) => Add((ulong)v);
        public void Add(float v) => Add((ulong)(uint)BitConverter.SingleToInt32Bits(v));
        public void Add(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }
        public void Add(Quaternion q) { Add(q.X); Add(q.Y); Add(q.Z); Add(q.W); }
    }
}
