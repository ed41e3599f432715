using Raylib_cs;

namespace Stompfall.Desktop.Drawing;

/// <summary>
/// Counts the draw calls a frame sends to the GPU. Raylib's immediate-mode batch is replaced
/// by one of ours so its pending draws can be read before each flush; every flush the painters
/// make goes through <see cref="Flush"/>, and meshes drawn directly through <see cref="Mesh"/>.
/// Flushes Raylib makes on its own (a full buffer) are not seen: the painters keep below them.
/// </summary>
internal static unsafe class DrawCalls
{
    /// <summary>Vertices in one buffer of the batch: four per quad, 8192 quads like Raylib's own.</summary>
    public const int BatchQuads = 8192;
    // Raylib keeps the pointer, so the batch lives in native memory, where the collector never moves it.
    private static RenderBatch* _batch;
    private static bool Owned => _batch != null;

    /// <summary>Draw calls sent since the frame began.</summary>
    public static int ThisFrame { get; private set; }

    /// <summary>Puts our batch in place of Raylib's (call once, after the window opens).</summary>
    public static void Install()
    {
        if (Owned) return;
        _batch = (RenderBatch*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(1, BatchQuads);
        Rlgl.SetRenderBatchActive(_batch);
    }

    public static void Uninstall()
    {
        if (!Owned) return;
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*_batch);
        System.Runtime.InteropServices.NativeMemory.Free(_batch);
        _batch = null;
    }

    public static void BeginFrame() => ThisFrame = 0;

    /// <summary>Sends what the batch holds, counting one call per texture or mode change in it.</summary>
    public static void Flush()
    {
        ThisFrame += Pending();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Draws the batch holds but has not sent yet.</summary>
    public static int Pending()
    {
        if (!Owned) return 0;
        int n = 0;
        var draws = _batch->Draws;
        for (int i = 0; i < _batch->DrawCounter; i++)
            if (draws[i].VertexCount > 0) n++;
        return n;
    }

    /// <summary>One mesh drawn outside the batch.</summary>
    public static void Mesh() => ThisFrame++;
}
