/*
 * Keeps routines in one list and steps each through its stack of enumerators. Start, ResumeFrame
 * and ResumeEndOfFrame all lead to Advance, which runs a routine until it must wait and records
 * why in its waiting or atEndOfFrame field for a later resume to test. Stopping only marks a
 * routine done; the sweep that ends each resume pass removes it, so list indexes stay valid while
 * routines start or stop one another.
 */
using System.Collections;

namespace Tessera.Engine;

/// <summary>
/// Runs routines. A routine runs at once up to its first yield; then null resumes it next frame (after updates),
/// a <see cref="WaitForSeconds"/> or <see cref="WaitUntil"/> once it is over, <see cref="WaitForEndOfFrame"/> after
/// the render, a nested enumerator runs inline, and a <see cref="Coroutine"/> or other instruction is waited for.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World world;
    private readonly List<Coroutine> running = new();
    private readonly List<Coroutine> endOfFrame = new();

    internal RoutineScheduler(World world) => this.world = world;

    public int Count => running.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            world.Log.Error($"Coroutine couldn't be started because the game object '{owner.gameObject.name}' is inactive!");
            co.IsDone = true;
            return co;
        }
        // Listed before its first step, so a StopAll made from inside that step finds it.
        running.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        co.IsDone = true;
        co.stack.Clear();
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].owner == owner) Stop(running[i]);
    }

    internal void ResumeFrame()
    {
        // Routines started during this pass land past count; they have already had their first
        // step.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = running[i];
            // A routine that yielded null in frame 7 before this pass has yieldedOnFrame 7, so it
            // is skipped now and resumes in frame 8.
            if (co.IsDone || co.atEndOfFrame || co.yieldedOnFrame == world.Time.frameCount) continue;
            if (co.waiting != null && co.waiting.KeepWaiting(world)) continue;
            co.waiting = null;
            Advance(co);
        }
        running.RemoveAll(static c => c.IsDone);
    }

    internal void ResumeEndOfFrame()
    {
        // Collected before any of them runs: one that yields WaitForEndOfFrame again sets its flag
        // anew and waits for the next pass.
        endOfFrame.Clear();
        for (int i = 0; i < running.Count; i++)
            if (running[i].atEndOfFrame && !running[i].IsDone) endOfFrame.Add(running[i]);
        for (int i = 0; i < endOfFrame.Count; i++)
        {
            var co = endOfFrame[i];
            if (co.IsDone) continue;
            co.atEndOfFrame = false;
            co.waiting = null;
            Advance(co);
        }
        running.RemoveAll(static c => c.IsDone);
    }

    private void Advance(Coroutine co)
    {
        while (!co.IsDone)
        {
            if (co.owner.destroyed) { Stop(co); return; }
            if (co.stack.Count == 0) { co.IsDone = true; return; }
            var top = co.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                world.Log.Exception(e, $"routine of {co.owner}");
                Stop(co);
                return;
            }
            // Stop emptied the stack, so going on to Pop would throw.
            if (co.IsDone) return; // the routine stopped itself
            if (!moved) { co.stack.Pop(); continue; }
            co.yieldedOnFrame = world.Time.frameCount;
            switch (top.Current)
            {
                case null:
                    return;
                // Must precede the YieldInstruction case, where its KeepWaiting of false would
                // resume the routine at once.
                case WaitForEndOfFrame:
                    co.atEndOfFrame = true;
                    return;
                case IEnumerator nested:
                    co.stack.Push(nested);
                    continue;
                case YieldInstruction wait:
                    // Begin sets the deadline that KeepWaiting compares with. A wait already over,
                    // such as a finished Coroutine, continues within this call, but
                    // WaitForSeconds(0) still parks until a later frame.
                    wait.Begin(world);
                    if (!wait.KeepWaiting(world) && wait is not WaitForSeconds and not WaitForSecondsRealtime)
                        continue;
                    co.waiting = wait;
                    return;
                default:
                    return; // any other value waits one frame
            }
        }
    }
}
