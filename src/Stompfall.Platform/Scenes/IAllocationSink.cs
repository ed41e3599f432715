namespace Stompfall.Scenes;

/// <summary>Receives the bytes a handler or an engine phase allocated (allocation hunting in the benchmarks).</summary>
internal interface IAllocationSink
{
    /// <summary><paramref name="c"/> is null for an engine phase.</summary>
    void Charge(Component? c, string what, long bytes);
}
