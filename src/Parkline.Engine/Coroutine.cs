using System.Collections;

namespace Parkline.Engine;

/// <summary>
/// A running timed sequence. A sequence yields <c>null</c> (wait one frame), a
/// <see cref="YieldInstruction"/>, another <see cref="IEnumerator"/> (run it to its end first) or
/// another <see cref="Coroutine"/> (wait until it has finished).
/// </summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> stack = new();
    private YieldInstruction? waitingOn;
    private Coroutine? waitingFor;
    private long resumeFrame;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    /// <summary>The component that started the sequence.</summary>
    public Component Owner { get; }

    /// <summary>True once the sequence has run to its end or been stopped.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Stops the sequence where it is.</summary>
    public void Stop() => IsFinished = true;

    /// <summary>Runs the sequence until its next wait or its end.</summary>
    internal void Advance(World world)
    {
        if (IsFinished) return;
        if (world.FrameCount < resumeFrame) return;
        if (waitingOn != null && !waitingOn.IsDone(world)) return;
        if (waitingFor != null && !waitingFor.IsFinished) return;
        waitingOn = null;
        waitingFor = null;

        while (!IsFinished && stack.Count > 0)
        {
            IEnumerator top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Timed sequence of {Owner.GetType().Name} on '{Owner.GameObject.Name}'");
                IsFinished = true;
                return;
            }
            if (IsFinished) return;
            if (!more)
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case YieldInstruction instruction:
                    instruction.Begin(world);
                    waitingOn = instruction;
                    break;
                case Coroutine other:
                    waitingFor = other;
                    break;
            }
            resumeFrame = world.FrameCount + 1;
            return;
        }
        IsFinished = true;
    }
}
