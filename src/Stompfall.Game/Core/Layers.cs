namespace Stompfall.Core;

/// <summary>
/// The scene's physics layers. The numbers are fixed by the scene's layer table, so saved
/// scene data and the layer matrix agree; every layer the game uses is named here once.
/// </summary>
public static class Layers
{
    /// <summary>Walls, static scenery and anything without a special role.</summary>
    public const int Default = 0;

    /// <summary>Blasts and coins: the character's ground rays never see them.</summary>
    public const int Blast = 2;

    /// <summary>Breakable wooden floor pieces.</summary>
    public const int Floor = 8;

    /// <summary>The character's crusher, the trigger under its feet that breaks floors.</summary>
    public const int Crusher = 10;

    /// <summary>Bath triggers (the bathtub booster ride).</summary>
    public const int Bath = 11;

    /// <summary>Flying debris shards.</summary>
    public const int Debris = 12;

    /// <summary>The character.</summary>
    public const int Player = 13;

    /// <summary>Objects that sensors ignore (sensors themselves, bones, helpers).</summary>
    public const int Sensor = 14;

    /// <summary>Inhabitants; they die when told "Dostalem".</summary>
    public const int Inhabitant = 16;

    /// <summary>
    /// The solid feet of inhabitants: they meet only walls, floors, glass and metal, so people
    /// stand and fall through holes but never shove the character, furniture or each other.
    /// </summary>
    public const int Feet = 18;

    /// <summary>Breakable glass.</summary>
    public const int Glass = 17;

    /// <summary>Loose furniture and other objects with a rigid body.</summary>
    public const int Loose = 19;

    /// <summary>The character's second smashing layer.</summary>
    public const int Smash = 20;

    /// <summary>Objects that set off metal bombs, atom balls, bulbs and chip walls.</summary>
    public const int MetalTrigger = 21;

    /// <summary>Metal floor pieces: only the big blasts and the shield break them.</summary>
    public const int MetalFloor = 27;

    /// <summary>Police reach sensors and other objects that break casino bulbs.</summary>
    public const int BulbBreaker = 30;

    /// <summary>Objects that bounce the ball twice as hard.</summary>
    public const int DoubleBounce = 31;
}
