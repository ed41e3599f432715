using Stompfall.Scenes;

namespace Stompfall.Core;

/// <summary>The run manager of the game scene.</summary>
public sealed partial class Org : Component
{
    // Building generation lives in Org.Building.cs; these hooks are called from the run
    // manager's own handlers at the points the frame order gives.
    /// <summary>At creation: the debris pool and the house-set component slots.</summary>
    partial void BuildingAwake();
    /// <summary>On the first frame: every house set switched off.</summary>
    partial void BuildingFirstFrame();
    /// <summary>Per frame, when spamSkrawki was raised and no booster is on.</summary>
    partial void SpawnDebris();
    /// <summary>Per frame: place a new house set when the player nears the bottom of the stack.</summary>
    partial void EndlessStep();
}
