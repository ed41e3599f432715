namespace Stompfall.Scenes;

/// <summary>What the scene does when a handler, routine, message receiver or callback throws.</summary>
public enum HandlerErrorPolicy
{
    /// <summary>The frame stops at once with the error (headless games and tests: nothing fails silently).</summary>
    Throw,

    /// <summary>The error is logged once per kind and counted; the frame and the game go on (the desktop program).</summary>
    LogAndContinue,
}

/// <summary>A handler of the scene threw; the handler's own exception is the inner one.</summary>
public sealed class HandlerFailedException(string where, Exception inner)
    : Exception($"{where} threw {inner.GetType().Name}: {inner.Message}", inner)
{
    public string Where { get; } = where;
}

/// <summary>
/// The scene's record of failed handlers. Every place that calls game code catches through
/// <see cref="Report"/>, so one policy decides whether a failure stops the frame.
/// </summary>
public sealed class HandlerErrors
{
    private readonly Dictionary<string, int> _kinds = new(StringComparer.Ordinal);

    public HandlerErrorPolicy Policy { get; set; } = HandlerErrorPolicy.Throw;

    /// <summary>Errors caught since the scene was made.</summary>
    public int Count { get; private set; }

    /// <summary>How many times each kind (where it failed and the exception's type) happened.</summary>
    public IReadOnlyDictionary<string, int> Kinds => _kinds;

    /// <summary>
    /// Records an error thrown by <paramref name="handler"/> of <paramref name="source"/>. Under
    /// <see cref="HandlerErrorPolicy.Throw"/> it throws <see cref="HandlerFailedException"/>; an
    /// error that already is one (a handler called from a handler) passes through unchanged.
    /// A kind is the handler, the component's type and the exception's type, whatever the object.
    /// </summary>
    public void Report(Component? source, string handler, Exception error)
    {
        if (error is HandlerFailedException failed)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failed).Throw();
        }
        Count++;
        string where = source == null ? handler : $"{handler} of {source}";
        if (Policy == HandlerErrorPolicy.Throw) throw new HandlerFailedException(where, error);
        string kind = $"{handler} of {source?.GetType().Name ?? "?"}: {error.GetType().Name}";
        _kinds.TryGetValue(kind, out int seen);
        _kinds[kind] = seen + 1;
        if (seen == 0) Log.Error($"{where}: {error}");
    }
}
