namespace Parkline.Engine.Storage;

/// <summary>
/// One background thread that writes saved files, so that the frame never waits for the disk. Each
/// file is a target (its path): its owner keeps the newest text to write and asks for a write with
/// <see cref="Request"/>; the write takes whatever is newest when it starts. A request for a target
/// that already waits adds nothing, so saves that come faster than the disk takes them coalesce into
/// few writes, and since one thread writes them in turn an older text never lands after a newer one.
/// </summary>
/// <remarks>
/// A write may hand back an action for the main thread (a failure to show, a callback to answer): it
/// runs at the next <see cref="RunFinished"/>, which the world calls at the start of every frame, or at
/// <see cref="Flush"/>. Before the process ends the owner must call <see cref="Flush"/> (or
/// <see cref="Dispose"/>): the thread is a background one and would otherwise be cut off with the
/// process. A write that throws is logged (on the main thread) and costs only that write. Once disposed,
/// the writer takes no more requests and the owners write on their own thread again.
/// </remarks>
public sealed class SaveWriter : IDisposable
{
    private readonly object gate = new();
    private readonly Queue<string> waiting = new();
    private readonly Dictionary<string, Func<Action?>> writes = new(StringComparer.Ordinal);
    private readonly Queue<Action> finished = new();
    private readonly Thread thread;
    private bool writing;
    private bool stopping;
    private long started;

    /// <summary>Starts the writer's thread.</summary>
    public SaveWriter()
    {
        thread = new Thread(Loop) { IsBackground = true, Name = "Parkline saves" };
        thread.Start();
    }

    /// <summary>How many writes were started since the writer was made (coalesced requests are not).</summary>
    public long WritesStarted
    {
        get
        {
            lock (gate) return started;
        }
    }

    /// <summary>
    /// Asks for <paramref name="write"/> of <paramref name="target"/> to run on the writer's thread. If a
    /// write of that target already waits (not yet started), this request is that one: the owner's newest
    /// text goes with it. What <paramref name="write"/> returns runs on the main thread afterwards.
    /// </summary>
    /// <returns>False when the writer has stopped (it was disposed): nothing is queued, the caller writes itself.</returns>
    public bool Request(string target, Func<Action?> write)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(write);
        lock (gate)
        {
            if (stopping) return false;
            if (writes.TryAdd(target, write))
            {
                waiting.Enqueue(target);
                Monitor.PulseAll(gate);
            }
            return true;
        }
    }

    /// <summary>Waits until every requested write is done, then runs what they handed to the main thread.</summary>
    public void Flush()
    {
        WaitUntilWritten();
        RunFinished();
    }

    /// <summary>Waits until every requested write is done; what they handed to the main thread waits for <see cref="RunFinished"/>.</summary>
    public void WaitUntilWritten()
    {
        lock (gate)
        {
            while (writing || waiting.Count > 0) Monitor.Wait(gate);
        }
    }

    /// <summary>Runs, on the calling (main) thread, what the writes done since the last call handed back.</summary>
    public void RunFinished()
    {
        while (true)
        {
            Action next;
            lock (gate)
            {
                if (finished.Count == 0) return;
                next = finished.Dequeue();
            }
            try
            {
                next();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Exception(e, "Answering a finished save");
            }
        }
    }

    /// <summary>Writes everything still waiting, answers it, and stops the thread.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (stopping) return;
            stopping = true;
            Monitor.PulseAll(gate);
        }
        thread.Join();
        RunFinished();
    }

    private void Loop()
    {
        while (true)
        {
            Func<Action?> write;
            lock (gate)
            {
                while (waiting.Count == 0 && !stopping) Monitor.Wait(gate);
                if (waiting.Count == 0) return;
                string target = waiting.Dequeue();
                write = writes[target];
                writes.Remove(target);
                writing = true;
                started++;
            }

            Action? answer;
            try
            {
                answer = write();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Said on the main thread, where the rest of the game's log is written.
                answer = () => Log.Exception(e, "Writing a save in the background");
            }

            lock (gate)
            {
                if (answer is not null) finished.Enqueue(answer);
                writing = false;
                Monitor.PulseAll(gate);
            }
        }
    }
}
