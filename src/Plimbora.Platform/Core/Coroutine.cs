/*
 * Holds the state of one routine between its steps; RoutineRunner creates it, records in it what
 * it waits for and clears running when it ends.
 */
namespace Plimbora.Platform;

/// <summary>A running timed routine of a behaviour.</summary>
public sealed class Coroutine
{
    internal enum Wait { None, NextFrame, Seconds, EndOfFrame, FixedStep, Until, While, Routine }

    internal readonly Behaviour owner;
    internal readonly string? methodName;
    /// <summary>
    /// Innermost enumerator on top: a yielded enumerator is pushed, and its end resumes the one
    /// below.
    /// </summary>
    internal readonly Stack<IEnumerator> stack = new(2);
    internal readonly IEnumerator root;
    internal Wait wait;
    internal double until;
    internal int frame;
    internal long fixedStep;
    internal Func<bool>? condition;
    internal Coroutine? awaited;
    internal bool running;

    internal Coroutine(Behaviour owner, IEnumerator root, string? methodName)
    {
        this.owner = owner;
        this.root = root;
        this.methodName = methodName;
        stack.Push(root);
    }

    public bool IsDone => !running;
}
