using System.Collections;
using Stompfall.Scenes;

namespace Stompfall.Routines;

/// <summary>What a routine waits for before its next part runs.</summary>
internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    Routine,
    Condition,
    FixedStep,
}

/// <summary>A running routine of a component. Yield it from another routine to wait for its end.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Top = body;
    }

    /// <summary>The component running it (null on the shared handle of routines that ended at once).</summary>
    public Component Owner { get; private set; }

    /// <summary>Ended, stopped, or its owner's routines (or its object's) stopped since it began.</summary>
    public bool Finished
    {
        get => _finished || (Owner is { } o && (o.RoutinesStoppedAt > Stamp || o.SceneObject.RoutinesStoppedAt > Stamp));
        internal set => _finished = value;
    }

    private bool _finished;
    /// <summary>When it began, on the scheduler's clock (stopping everything of an owner is one stamp, not a search).</summary>
    internal long Stamp;
    /// <summary>Started without a handle (a delayed call): reused once finished.</summary>
    internal bool Reusable;

    internal Routine Reuse(Component owner, IEnumerator body)
    {
        Owner = owner;
        Top = body;
        Finished = false;
        Wait = WaitKind.NextFrame;
        Deadline = 0;
        ResumeAfterStep = 0;
        return this;
    }

    /// <summary>The innermost running enumerator; callers of nested ones wait in <see cref="Callers"/>.</summary>
    internal IEnumerator Top;
    internal Stack<IEnumerator>? Callers;
    internal WaitKind Wait;
    internal double Deadline;
    internal Routine? WaitingFor;
    internal Func<bool>? Condition;
    internal long ResumeAfterStep;
}
