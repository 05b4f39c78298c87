using System.Collections;

namespace Tessera.Engine;

/// <summary>A running routine. Yielding one from another routine waits for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> stack = new();
    internal readonly Component owner;
    internal YieldInstruction? waiting;
    internal bool atEndOfFrame;
    /// <summary>The frame of the last yield; a routine never resumes twice in one frame.</summary>
    internal int yieldedOnFrame = -1;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    public bool IsDone { get; internal set; }
    internal override bool KeepWaiting(World world) => !IsDone;
}
