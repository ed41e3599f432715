namespace Stompfall.Messages;

/// <summary>Readies named messages before play (a program's warm-up calls it).</summary>
public static class MessageWarmUp
{
    /// <summary>
    /// For each of these component types, binds every method that a name already sent in this
    /// process would reach; returns how many were bound. A name is first sent to most types in
    /// the middle of play (a hit, a switch, a run's end), and binding it then costs a frame
    /// kilobytes of reflection.
    /// </summary>
    public static int BindAhead(IEnumerable<Type> componentTypes) => MessageDispatcher.BindAhead(componentTypes);
}
