namespace Stompfall.Messages;

/// <summary>Readies named messages before play (a program's warm-up calls it).</summary>
public static class MessageWarmUp
{
    /// <summary>
    /// For each of these component types, binds every method it declares that a message could
    /// reach; returns how many (type, name) pairs they have bound. A name is first sent to most
    /// types in the middle of play (a hit, a switch, a run's end), and binding it then would
    /// cost that frame the reflection.
    /// </summary>
    public static int BindAhead(IEnumerable<Type> componentTypes)
    {
        int bound = 0;
        foreach (var type in componentTypes) bound += MessageDispatcher.Prepare(type);
        return bound;
    }
}
