/*
 * Checks what happens to the objects of a scene that is replaced by Scene.Load, both during a
 * frame and while the old scene is being torn down. Build is registered in SceneCatalog and gets
 * only a Scene, so the test passes it the trigger and the generation number through static fields,
 * which must be set before the first load. Each build numbers its Reloader, and the shared static
 * Log then shows which generation ran which handler. The second test uses a static counter to
 * catch an object that outlives its scene.
 */
using System.Collections;
using Stompfall.Scenes;
using Stompfall.Storage;
using Stompfall.Tweens;
using Xunit;

namespace Stompfall.Tests.Platform;

public class SceneLoadTests
{
    private const string SceneName = "test-reload";

    private sealed class Reloader : Component
    {
        public static readonly List<string> Log = new();
        public string How = "";
        public int Generation;
        protected override void Start()
        {
            Log.Add($"start:{Generation}");
            // Only generation 0 loads; without this the routine and tween cases would reload from
            // each new scene's Start again.
            if (Generation > 0) return;
            switch (How)
            {
                case "routine": StartCoroutine(LoadLater()); break;
                case "tween":
                    Scene.Tweens.ValueTo(SceneObject, new TweenArgs { Time = 0.05f, OnComplete = nameof(Load) });
                    break;
            }
        }
        protected override void Update()
        {
            if (Generation == 0 && How == "update" && Time.FrameCount == 2) Load();
        }
        protected override void LateUpdate() => Log.Add($"late:{Generation}");
        private IEnumerator LoadLater() { yield return null; yield return null; Load(); }
        private void Load() { Log.Add("load"); Scene.Load(SceneName); }
    }

    private sealed class Neighbour : Component
    {
        protected override void Update() => Reloader.Log.Add("neighbour");
    }

    /// <summary>
    /// Thread-static, so Build sees these values only when it runs on the thread that set them.
    /// </summary>
    [ThreadStatic] private static int _generation;
    [ThreadStatic] private static string? _how;

    private static void Build(Scene s)
    {
        // The post-increment gives the first build generation 0 and the rebuilt scene generation
        // 1.
        s.CreateObject("reloader").AddComponent(new Reloader { How = _how!, Generation = _generation++ });
        s.CreateObject("neighbour").AddComponent(new Neighbour());
    }

    // Loading the scene from any handler of a frame takes effect at the end of that frame:
    // the frame finishes on the old objects and the next one starts on the new ones.
    [Theory]
    [InlineData("update")]
    [InlineData("routine")]
    [InlineData("tween")]
    public void ALoadDuringAFrameRebuildsTheSceneWhenTheFrameEnds(string how)
    {
        SceneCatalog.Register(SceneName, Build);
        _generation = 0;
        _how = how;
        Reloader.Log.Clear();
        var s = new Scene(new Preferences());
        s.Load(SceneName);
        // The limit of 10 frames turns a load that never happens into a failed assertion instead
        // of an endless loop.
        for (int i = 0; i < 10 && !Reloader.Log.Contains("start:1"); i++) s.Tick(1 / 60f);
        Assert.Contains("start:1", Reloader.Log);
        int load = Reloader.Log.IndexOf("load");
        // Neighbour lines are dropped because their place relative to the load depends on the
        // trigger; what remains must be the old LateUpdate, then the new Start.
        Assert.Equal(new[] { "late:0", "start:1" }, Reloader.Log.Skip(load + 1).Where(l => l != "neighbour").Take(2));
        Assert.Single(s.Objects, o => o.Name == "reloader");
        Assert.Equal(1, s.Find("reloader")!.GetComponent<Reloader>()!.Generation);
        s.Tick(1 / 60f);
        // One late:1 comes from the frame that wrote start:1 and one from the extra tick.
        Assert.Equal(2, Reloader.Log.Count(l => l == "late:1"));
    }

    private sealed class SpawnsOnTheWayOut : Component
    {
        protected override void OnDisable() =>
            Scene.CreateObject("leftover").AddComponent(new Ticker());
    }

    private sealed class Ticker : Component
    {
        public static int Updates;
        protected override void Update() => Updates++;
    }

    [Fact]
    public void ObjectsMadeWhileTheOldSceneGoesAwayDoNotLiveOnInTheNextOne()
    {
        SceneCatalog.Register("test-leftovers", sc => sc.CreateObject("spawner").AddComponent(new SpawnsOnTheWayOut()));
        var s = new Scene(new Preferences());
        s.Load("test-leftovers");
        s.Tick(1 / 60f);
        // The counter is static, so it is zeroed just before the reload whose teardown creates a
        // Ticker.
        Ticker.Updates = 0;
        s.Load("test-leftovers");
        for (int i = 0; i < 3; i++) s.Tick(1 / 60f);
        Assert.Equal(0, Ticker.Updates);
        Assert.Equal(new[] { "spawner" }, s.Objects.Select(o => o.Name));
    }
}
