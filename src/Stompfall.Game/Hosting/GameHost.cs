using Stompfall.Audio;
using Stompfall.Content;
using Stompfall.Scenes;
using Stompfall.Storage;

namespace Stompfall.Hosting;

/// <summary>How a game is made: by the tests (the defaults) or by the desktop program.</summary>
public sealed class HostSettings
{
    public int Seed = 1;
    /// <summary>Folder of the saved progress; null makes a fresh temporary one, deleted on dispose.</summary>
    public string? DataDir;
    /// <summary>Where sounds go; null records them (<see cref="GameHost.Sounds"/>).</summary>
    public IAudioBackend? Audio;
    /// <summary>Opening addresses and quitting; null records them.</summary>
    public IDeviceServices? Device;
    /// <summary>The registered scene to load; null loads the game.</summary>
    public string? SceneName;
    /// <summary>Tests stop at the first failing handler; the desktop program logs, counts and goes on.</summary>
    public HandlerErrorPolicy Errors = HandlerErrorPolicy.Throw;
}

/// <summary>
/// The game as code drives it: the game scene in its menu state, advanced frame by frame on the
/// calling thread. Each frame is 1/60 s of real time. The tests and the desktop program (window
/// or headless) both make their game here.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly string? _tempDir;
    private readonly RecordingAudioBackend? _audio;
    private bool _disposed;

    private GameHost(Scene scene, RecordingAudioBackend? audio, string? tempDir)
    {
        Scene = scene;
        _audio = audio;
        _tempDir = tempDir;
        Input = new HostInput(scene);
    }

    /// <summary>Builds the game scene; with no data folder a fresh temporary one is used and deleted on dispose.</summary>
    public static GameHost StartHeadless(int seed = 1, string? dataDir = null) =>
        Start(new HostSettings { Seed = seed, DataDir = dataDir });

    /// <summary>Builds the scene the settings name, on this thread, which is the only one that may tick it.</summary>
    public static GameHost Start(HostSettings settings)
    {
        string? temp = null;
        var dataDir = settings.DataDir;
        if (dataDir == null)
        {
            temp = Path.Combine(Path.GetTempPath(), "stompfall-" + Guid.NewGuid().ToString("N"));
            dataDir = temp;
        }
        var prefs = new Preferences(dataDir, Core.ProgressStore.Rules);
        var audio = settings.Audio ?? new RecordingAudioBackend();
        var scene = new Scene(prefs, audio, settings.Seed);
        scene.Errors.Policy = settings.Errors;
        if (settings.Device != null) scene.Device = settings.Device;
        GameContent.RegisterScenes();
        scene.Load(settings.SceneName ?? GameContent.GameScene);
        return new GameHost(scene, audio as RecordingAudioBackend, temp);
    }

    public Scene Scene { get; }
    public HostInput Input { get; }
    public Preferences Prefs => Scene.Prefs;
    public IReadOnlyList<SoundEvent> Sounds => _audio?.Events ?? (IReadOnlyList<SoundEvent>)[];
    public long Frame => Scene.Time.FrameCount;

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Input.BeforeFrame();
            Scene.Tick(FrameTime);
        }
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds (checked after each frame); false on timeout.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int max = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < max; i++)
        {
            if (condition()) return true;
            RunFrames(1);
        }
        return condition();
    }

    public SceneObject? FindObject(string name) => Scene.Find(name);

    public T? Find<T>(string objectName) where T : Component => Scene.Find(objectName)?.GetComponent<T>();

    public T? FindComponent<T>() where T : Component => Scene.FindComponent<T>();

    public IEnumerable<T> FindComponents<T>() where T : Component => Scene.FindComponents<T>();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Scene.Clear();
        Scene.Prefs.Dispose();
        if (_tempDir != null)
        {
            try { Directory.Delete(_tempDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
