/*
 * Steps routines and parks each one until the phase that handles its wait finds it due. Start runs
 * a routine at once up to its first wait; RunFrame, RunFixedStep and RunEndOfFrame later test the
 * waits and call Advance, which passes each yielded value to SetWait. Ending or stopping a routine
 * only clears its running flag and stack, so the loops survive starts and stops made from inside a
 * step. Compact removes ended routines and has to run outside those loops, as it shifts their
 * indexes.
 */
namespace Plimbora.Platform;

/// <summary>Runs every timed routine; each phase of the frame advances the routines waiting for it.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Coroutine> _routines = new();
    private bool _dirty;
    /// <summary>
    /// Only read here, so it has to be raised from outside before RunFixedStep can resume anything.
    /// </summary>
    internal long fixedStepCount;

    public int Count => _routines.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine, string? methodName)
    {
        var co = new Coroutine(owner, routine, methodName) { running = true };
        if (!owner.IsAlive || !owner.gameObject.activeInHierarchy)
        {
            Log.Warn($"Routine {methodName ?? routine.GetType().Name} not started: {owner.name} is inactive");
            // The caller gets a finished routine and not null, so another routine that awaits it
            // isn't held up for good.
            co.running = false;
            return co;
        }
        // Listed before its first step, because that step may stop it by name or owner and those
        // searches go through the list.
        _routines.Add(co);
        Advance(co);
        return co;
    }

    /// <summary>Steps the routine until it yields something to wait for, or ends.</summary>
    private void Advance(Coroutine co)
    {
        while (co.running)
        {
            var top = co.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                // A throw at any nesting depth ends the whole routine; the outer enumerators don't
                // get a chance to catch it.
                Log.Error($"Routine {co.methodName ?? top.GetType().Name} on {co.owner.name} failed: {ex}");
                Finish(co);
                return;
            }
            // Stopping has already emptied the stack, so the Pop below would throw.
            if (!co.running) return; // stopped from inside its own step
            if (!moved)
            {
                // The enumerator below resumes within this same call, so the end of a nested one
                // costs no extra frame.
                co.stack.Pop();
                if (co.stack.Count == 0)
                {
                    Finish(co);
                    return;
                }
                continue;
            }
            if (SetWait(co, top.Current)) return;
        }
    }

    /// <summary>Records what the routine now waits for; false when it should go on at once (a nested routine).</summary>
    private bool SetWait(Coroutine co, object? yielded)
    {
        // RunFrame skips a routine until the frame number has passed this one: after a yield in
        // frame 7 it is first looked at in frame 8, even for a wait of zero seconds.
        co.frame = Time.frameCount;
        co.condition = null;
        co.awaited = null;
        switch (yielded)
        {
            case null:
                co.wait = Coroutine.Wait.NextFrame;
                return true;
            case WaitForSeconds s:
                co.wait = Coroutine.Wait.Seconds;
                co.until = Time.frameTime + s.Seconds;
                return true;
            case WaitForEndOfFrame:
                co.wait = Coroutine.Wait.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                co.wait = Coroutine.Wait.FixedStep;
                co.fixedStep = fixedStepCount;
                return true;
            case WaitUntil u:
                co.wait = Coroutine.Wait.Until;
                co.condition = u.Condition;
                return true;
            case WaitWhile w:
                co.wait = Coroutine.Wait.While;
                co.condition = w.Condition;
                return true;
            case Coroutine other:
                co.wait = Coroutine.Wait.Routine;
                co.awaited = other;
                return true;
            // A bare enumerator becomes part of this routine and ends when it is stopped, whereas
            // an awaited Coroutine keeps running by itself.
            case IEnumerator nested:
                co.stack.Push(nested);
                return false;
            default:
                co.wait = Coroutine.Wait.NextFrame;
                return true;
        }
    }

    private void Finish(Coroutine co)
    {
        co.running = false;
        co.stack.Clear();
        _dirty = true;
    }

    /// <summary>Routines waiting on time, a frame, a condition or another routine.</summary>
    public void RunFrame()
    {
        // Routines added during the loop have had their first step in Start and are left for a
        // later pass.
        var n = _routines.Count;
        for (var i = 0; i < n; i++)
        {
            var co = _routines[i];
            if (!co.running || co.frame >= Time.frameCount) continue;
            // A routine awaiting one that finishes earlier in this loop goes on in the same frame;
            // if the awaited one sits later in the list, it goes on a frame later. A stopped
            // routine counts as done too.
            bool due = co.wait switch
            {
                Coroutine.Wait.NextFrame => true,
                Coroutine.Wait.Seconds => Time.frameTime + Time.TimeEpsilon >= co.until,
                Coroutine.Wait.Until => SafeCondition(co, true),
                Coroutine.Wait.While => !SafeCondition(co, false),
                Coroutine.Wait.Routine => co.awaited is null || co.awaited.IsDone,
                _ => false,
            };
            if (due) Advance(co);
        }
    }

    public void RunFixedStep()
    {
        var n = _routines.Count;
        for (var i = 0; i < n; i++)
        {
            var co = _routines[i];
            // The strict comparison keeps a routine that yields during this step from resuming
            // before the next one.
            if (co.running && co.wait == Coroutine.Wait.FixedStep && co.fixedStep < fixedStepCount) Advance(co);
        }
    }

    public void RunEndOfFrame()
    {
        var n = _routines.Count;
        for (var i = 0; i < n; i++)
        {
            var co = _routines[i];
            // There is no frame check, so a wait begun earlier in the frame can end in that same
            // frame.
            if (co.running && co.wait == Coroutine.Wait.EndOfFrame) Advance(co);
        }
    }

    /// <summary>
    /// If the condition throws, the routine is finished and onError makes the wait look over: true
    /// for Until, false for While, which RunFrame negates. Advance then sees that it isn't running
    /// and does nothing.
    /// </summary>
    private bool SafeCondition(Coroutine co, bool onError)
    {
        try
        {
            return co.condition?.Invoke() ?? true;
        }
        catch (Exception ex)
        {
            Log.Error($"Routine wait on {co.owner.name} failed: {ex.Message}");
            Finish(co);
            return onError;
        }
    }

    public void Stop(Coroutine co)
    {
        if (co.running) Finish(co);
    }

    public void StopByName(Behaviour owner, string methodName)
    {
        foreach (var co in _routines)
            if (co.running && co.owner == owner && co.methodName == methodName) Finish(co);
    }

    public void StopByEnumerator(Behaviour owner, IEnumerator e)
    {
        // Matches only the enumerator given to Start, not one nested inside it.
        foreach (var co in _routines)
            if (co.running && co.owner == owner && co.root == e) Finish(co);
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var co in _routines)
            if (co.running && co.owner == owner) Finish(co);
    }

    public void Compact()
    {
        if (!_dirty) return;
        _routines.RemoveAll(static c => !c.running);
        _dirty = false;
    }

    public void Clear() => _routines.Clear();
}
