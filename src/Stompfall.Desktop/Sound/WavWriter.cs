using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Stompfall.Desktop.Sound;

/// <summary>
/// Writes the mix to a 16-bit stereo WAV file from a background thread, so neither the audio
/// thread nor a frame waits on the disk. The header is valid at every moment: it is written at
/// once for an empty file, and after every whole block the sizes are rewritten to cover what
/// is on disk, so a file cut short by a kill reads up to its last whole block; closing writes
/// the rest and the final sizes.
/// </summary>
internal sealed class WavWriter : IDisposable
{
    public const int Channels = 2;
    public const int HeaderBytes = 44;
    /// <summary>Frames per block written at once (about 93 ms at 44.1 kHz).</summary>
    public const int BlockFrames = 4096;
    /// <summary>Ring capacity in samples: about 12 s of stereo, room for any stall of the disk.</summary>
    private const int RingSamples = 1 << 20;

    private readonly SafeFileHandle _file;
    private readonly short[] _ring = new short[RingSamples];
    private readonly byte[] _block = new byte[BlockFrames * Channels * 2];
    private readonly byte[] _sizes = new byte[4];
    private readonly Thread _thread;
    private readonly AutoResetEvent _wake = new(false);
    private readonly AutoResetEvent _drained = new(false);
    private long _pushed;   // samples put into the ring (producer)
    private long _taken;    // samples written out (writer)
    private long _dataBytes;
    private long _dropped;
    private volatile bool _closing;
    private bool _disposed;
    private string? _failure;

    private WavWriter(string path, int sampleRate, SafeFileHandle file)
    {
        Path = path;
        SampleRate = sampleRate;
        _file = file;
        RandomAccess.Write(_file, Header(sampleRate, 0), 0);
        _thread = new Thread(Run) { IsBackground = true, Name = "wav writer" };
        _thread.Start();
    }

    public string Path { get; }
    public int SampleRate { get; }

    /// <summary>Frames lost because the audio thread found the ring full (it never waits).</summary>
    public long DroppedFrames => Interlocked.Read(ref _dropped) / Channels;

    /// <summary>Frames handed to the writer so far.</summary>
    public long FramesWritten => Interlocked.Read(ref _pushed) / Channels;

    /// <summary>Opens (replacing) the file; throws when it cannot be written.</summary>
    public static WavWriter Create(string path, int sampleRate)
    {
        var full = System.IO.Path.GetFullPath(path);
        var dir = System.IO.Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var handle = File.OpenHandle(full, FileMode.Create, FileAccess.Write, FileShare.Read);
        return new WavWriter(full, sampleRate, handle);
    }

    /// <summary>
    /// Adds interleaved stereo samples (−1..1). With <paramref name="wait"/> a full ring waits for
    /// the writer (a headless run that must not lose game time); without, the rest is dropped
    /// and counted (the audio thread).
    /// </summary>
    public void Write(ReadOnlySpan<float> stereo, bool wait)
    {
        int i = 0;
        while (i < stereo.Length)
        {
            long pushed = _pushed;
            long room = RingSamples - (pushed - Volatile.Read(ref _taken));
            if (room < Channels)
            {
                if (!wait || _closing || _failure != null)
                {
                    Interlocked.Add(ref _dropped, (stereo.Length - i) & ~(Channels - 1));
                    return;
                }
                _wake.Set();
                _drained.WaitOne(10);
                continue;
            }
            int n = (int)Math.Min(room, stereo.Length - i) & ~(Channels - 1);
            for (int k = 0; k < n; k++)
            {
                float x = Math.Clamp(stereo[i + k], -1f, 1f);
                _ring[(pushed + k) & (RingSamples - 1)] = (short)MathF.Round(x * short.MaxValue);
            }
            Volatile.Write(ref _pushed, pushed + n);
            i += n;
            if (pushed / (BlockFrames * Channels) != (pushed + n) / (BlockFrames * Channels)) _wake.Set();
        }
    }

    private void Run()
    {
        const int blockSamples = BlockFrames * Channels;
        while (true)
        {
            bool closing = _closing;
            long available = Volatile.Read(ref _pushed) - _taken;
            if (_failure == null && available >= blockSamples) { WriteOut(blockSamples); continue; }
            if (closing)
            {
                if (_failure == null && available > 0) WriteOut((int)available);
                return;
            }
            _drained.Set();
            _wake.WaitOne(50);
        }
    }

    /// <summary>Writes <paramref name="samples"/> from the ring, then the sizes that cover them.</summary>
    private void WriteOut(int samples)
    {
        try
        {
            int done = 0;
            while (done < samples)
            {
                int n = Math.Min(samples - done, _block.Length / 2);
                for (int k = 0; k < n; k++)
                    BinaryPrimitives.WriteInt16LittleEndian(_block.AsSpan(k * 2), _ring[(_taken + done + k) & (RingSamples - 1)]);
                RandomAccess.Write(_file, _block.AsSpan(0, n * 2), HeaderBytes + _dataBytes);
                _dataBytes += n * 2;
                done += n;
            }
            Volatile.Write(ref _taken, _taken + samples);
            WriteSizes();
        }
        catch (IOException e)
        {
            // A full disk: the file stays valid up to what was written; the game plays on.
            _failure = e.Message;
            Volatile.Write(ref _taken, Volatile.Read(ref _pushed));
        }
        _drained.Set();
    }

    private void WriteSizes()
    {
        long riff = Math.Min(uint.MaxValue, 36 + _dataBytes);
        long data = Math.Min(uint.MaxValue - 36, _dataBytes);
        BinaryPrimitives.WriteUInt32LittleEndian(_sizes, (uint)riff);
        RandomAccess.Write(_file, _sizes, 4);
        BinaryPrimitives.WriteUInt32LittleEndian(_sizes, (uint)data);
        RandomAccess.Write(_file, _sizes, 40);
    }

    /// <summary>The 44-byte header of a PCM file holding <paramref name="dataBytes"/>.</summary>
    public static byte[] Header(int sampleRate, long dataBytes)
    {
        var h = new byte[HeaderBytes];
        var s = h.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteUInt32LittleEndian(s[4..], (uint)Math.Min(uint.MaxValue, 36 + dataBytes));
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], 1);                       // PCM
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(s[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(s[28..], (uint)(sampleRate * Channels * 2)); // bytes per second
        BinaryPrimitives.WriteUInt16LittleEndian(s[32..], Channels * 2);              // bytes per frame
        BinaryPrimitives.WriteUInt16LittleEndian(s[34..], 16);                        // bits per sample
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[40..], (uint)Math.Min(uint.MaxValue - 36, dataBytes));
        return h;
    }

    /// <summary>Writes what is left and the final sizes, and closes the file. Says once if the disk failed.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _closing = true;
        _wake.Set();
        _thread.Join();
        try { RandomAccess.FlushToDisk(_file); } catch (IOException) { }
        _file.Dispose();
        _wake.Dispose();
        _drained.Dispose();
        if (_failure != null) Log.Error($"sound file {Path}: writing stopped ({_failure}); it holds the sound up to then");
        else if (DroppedFrames > 0) Log.Warn($"sound file {Path}: {DroppedFrames} frames were lost while the disk was slow");
    }
}
