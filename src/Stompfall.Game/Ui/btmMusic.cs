/*
 * Ties the inherited switch's muted state to Org.Music, under its own preference key.
 */
using Stompfall.Core;

namespace Stompfall.Ui;

/// <summary>The music switch.</summary>
public sealed class btmMusic : MuteSwitch
{
    protected override bool Muted { get => Org.Music; set => Org.Music = value; }
    protected override string PreferenceKey => "MusicM";
}
