namespace Stompfall.Desktop.Drawing;

/// <summary>What the program keeps on the GPU at the end of a windowed run.</summary>
internal readonly record struct TextureFigures(long Bytes, int Pages, long PageBytes, double PageFill, int TextAtlases, long TextBytes, int Uploads);
