/*
 * Runs behaviours' enumerators as sequences that pause at each yielded value and resume on a later
 * pass. Start runs a routine at once up to its first pause; after that ResumeDue continues those
 * whose wait is over, and ResumeEndOfFrame those that asked for the end of the frame. All three go
 * through Advance, which steps the enumerator and records the next wait on the handle. Stopping
 * only clears IsRunning; Compact takes dead handles out of the list once a pass has finished.
 */
using System.Collections;

namespace Skyshard.Engine.Core;

/// <summary>A running timed sequence, for stopping it or waiting on it.</summary>
public sealed class SequenceHandle
{
    /// <summary>
    /// Nested enumerators, innermost on top; only the top one is stepped, and the sequence ends
    /// when the stack is empty.
    /// </summary>
    internal readonly Stack<IEnumerator> stack = new();
    internal SequenceHandle(Behaviour owner, string? name)
    {
        Owner = owner;
        Name = name;
    }

    internal Behaviour Owner { get; }
    internal string? Name { get; }
    internal double resumeAt;
    /// <summary>
    /// The frame in which the sequence paused; time, frame and IWaitable waits resume only in a
    /// later one.
    /// </summary>
    internal long resumeAfterFrame;
    internal bool atEndOfFrame;
    internal SequenceHandle? waitingOn;
    internal IWaitable? waitingFor;

    /// <summary>True until the sequence finishes or is stopped.</summary>
    public bool IsRunning { get; internal set; } = true;
}

/// <summary>Runs the timed sequences of every behaviour of a runtime.</summary>
internal sealed class TimedSequences(Runtime rt)
{
    readonly List<SequenceHandle> running = new();
    readonly List<SequenceHandle> endOfFrame = new();

    public int Count => running.Count;

    public SequenceHandle Start(Behaviour owner, IEnumerator routine, string? name)
    {
        var h = new SequenceHandle(owner, name);
        h.stack.Push(routine);
        if (owner.sceneObject.IsDestroyed || !owner.sceneObject.activeInHierarchy)
        {
            // A hidden or destroyed object cannot run sequences; the start is ignored.
            h.IsRunning = false;
            return h;
        }
        // Listed before its first step, so a Stop by name from inside the routine already finds
        // it.
        running.Add(h);
        Advance(h);
        return h;
    }

    public void Stop(Behaviour owner, string name)
    {
        foreach (var h in running)
            if (h.Owner == owner && h.Name == name) h.IsRunning = false;
    }

    public void Stop(SequenceHandle h) => h.IsRunning = false;

    public void StopAll(Behaviour owner)
    {
        foreach (var h in running)
            if (h.Owner == owner) h.IsRunning = false;
    }

    public void Clear()
    {
        // Marked as well as removed, so code holding a handle, or a sequence waiting on it, sees
        // that it ended.
        foreach (var h in running) h.IsRunning = false;
        running.Clear();
        endOfFrame.Clear();
    }

    /// <summary>Resumes the sequences whose wait is over (the frame's sequence phase).</summary>
    public void ResumeDue()
    {
        var frame = rt.Time.frameCount;
        var clock = rt.Time.timeAsDouble;
        // Sequences started during this pass lie beyond n and have already taken their first step,
        // so they are not stepped twice.
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var h = running[i];
            if (!h.IsRunning || h.atEndOfFrame) continue;
            if (h.Owner.sceneObject.IsDestroyed) { h.IsRunning = false; continue; }
            if (h.waitingFor != null)
            {
                if (!h.waitingFor.IsDone || frame <= h.resumeAfterFrame) continue;
                h.waitingFor = null;
            }
            else if (h.waitingOn != null)
            {
                // A stopped sequence releases its waiter just as a finished one does. No frame
                // check applies, so the waiter can go on in the same pass if the other ended
                // earlier in it.
                if (h.waitingOn.IsRunning) continue;
                h.waitingOn = null;
            }
            else if (frame <= h.resumeAfterFrame || clock + 1e-7 < h.resumeAt) continue;
            Advance(h);
        }
        Compact();
    }

    /// <summary>Resumes the sequences that waited for the end of the frame.</summary>
    public void ResumeEndOfFrame()
    {
        if (endOfFrame.Count == 0) return;
        // Working on a copy lets a sequence that yields EndOfFrame again join the emptied list and
        // wait for the next call.
        var batch = endOfFrame.ToArray();
        endOfFrame.Clear();
        foreach (var h in batch)
        {
            h.atEndOfFrame = false;
            if (!h.IsRunning) continue;
            if (h.Owner.sceneObject.IsDestroyed) { h.IsRunning = false; continue; }
            Advance(h);
        }
        Compact();
    }

    void Compact()
    {
        // Moves live handles forward in place, keeping their start order, then cuts off the tail.
        var w = 0;
        for (var r = 0; r < running.Count; r++)
        {
            if (running[r].IsRunning) running[w++] = running[r];
        }
        if (w < running.Count) running.RemoveRange(w, running.Count - w);
    }

    void Advance(SequenceHandle h)
    {
        h.resumeAt = 0;
        h.resumeAfterFrame = 0;
        while (h.IsRunning)
        {
            if (h.stack.Count == 0) { h.IsRunning = false; return; }
            var top = h.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception ends the whole sequence, outer enumerators included, but not the
                // other sequences.
                h.IsRunning = false;
                rt.Log.Error($"Timed sequence of {h.Owner.GetType().Name} on '{h.Owner.name}' failed: {e}");
                return;
            }
            if (!more)
            {
                // The enclosing enumerator continues at once, without losing a frame.
                h.stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                case WaitNextFrame:
                    h.resumeAfterFrame = rt.Time.frameCount;
                    return;
                case WaitSeconds s:
                    // Yielding 0.5 seconds at clock 2.0 in frame 10 resumes in the first frame
                    // after 10 whose clock reaches 2.5; zero seconds still waits one frame.
                    h.resumeAt = rt.Time.timeAsDouble + s.Duration;
                    h.resumeAfterFrame = rt.Time.frameCount;
                    return;
                case WaitEndOfFrame:
                    h.atEndOfFrame = true;
                    endOfFrame.Add(h);
                    return;
                case IEnumerator nested:
                    h.stack.Push(nested);
                    continue;
                case SequenceHandle other:
                    if (other.IsRunning) { h.waitingOn = other; return; }
                    // A sequence that has already ended, like an IWaitable that is already done,
                    // costs no frame: the loop steps on immediately.
                    continue;
                case IWaitable w:
                    if (!w.IsDone) { h.waitingFor = w; h.resumeAfterFrame = rt.Time.frameCount; return; }
                    continue;
                default:
                    // Any other yielded value waits for the next frame, as null does.
                    h.resumeAfterFrame = rt.Time.frameCount;
                    return;
            }
        }
    }
}
