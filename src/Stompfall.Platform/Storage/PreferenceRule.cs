namespace Stompfall.Storage;

/// <summary>The kinds of value the preference store keeps.</summary>
public enum PreferenceKind { Float, Int, String }

/// <summary>
/// What a known key must hold when the file is read. A number stored as another kind is taken
/// when it converts exactly; a number outside <see cref="Min"/>..<see cref="Max"/> reads as the
/// nearest end; <see cref="Text"/> gives the sound form of a text value, or null when it has none.
/// An entry that fits none of this is dropped (the key then reads as its default).
/// </summary>
public sealed record PreferenceRule(
    PreferenceKind Kind,
    double Min = double.NegativeInfinity,
    double Max = double.PositiveInfinity,
    Func<string, string?>? Text = null);
