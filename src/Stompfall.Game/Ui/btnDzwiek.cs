/*
 * Ties the inherited switch's muted state to Org.Sound, under its own preference key.
 */
using Stompfall.Core;

namespace Stompfall.Ui;

/// <summary>The sound switch: every sound.</summary>
public sealed class btnDzwiek : MuteSwitch
{
    protected override bool Muted { get => Org.Sound; set => Org.Sound = value; }
    protected override string PreferenceKey => "SoundS";
}
