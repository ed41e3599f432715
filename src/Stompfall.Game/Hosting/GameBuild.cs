using System.Reflection;

namespace Stompfall.Hosting;

/// <summary>Which build of the game this is: a replay only plays back on the build that made it.</summary>
public static class GameBuild
{
    /// <summary>The version and a fingerprint of the engine's and the game's compiled code.</summary>
    public static string Id { get; } = Make();

    private static string Make()
    {
        var game = typeof(GameBuild).Assembly;
        var engine = typeof(Scenes.Scene).Assembly;
        string version = game.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                         ?? game.GetName().Version?.ToString() ?? "0";
        int plus = version.IndexOf('+');
        if (plus >= 0) version = version[..plus];
        ulong h = 14695981039346656037UL;
        foreach (var b in engine.ManifestModule.ModuleVersionId.ToByteArray().Concat(game.ManifestModule.ModuleVersionId.ToByteArray()))
        {
            h ^= b;
            h *= 1099511628211UL;
        }
        return $"{version}-{h:x16}";
    }
}
