using System.Collections;

namespace Parkline.Engine;

/// <summary>Keeps the running timed sequences of a world and resumes them once per frame.</summary>
internal sealed class CoroutineScheduler
{
    private readonly World world;
    private readonly List<Coroutine> running = new();
    private readonly List<Coroutine> started = new();

    public CoroutineScheduler(World world) => this.world = world;

    public int Count => running.Count + started.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Warning($"A timed sequence cannot start on inactive object '{owner.GameObject.Name}'.");
            coroutine.Stop();
            return coroutine;
        }
        started.Add(coroutine);
        coroutine.Advance(world);
        return coroutine;
    }

    public void StopAll(Component owner)
    {
        foreach (Coroutine c in running) if (c.Owner == owner) c.Stop();
        foreach (Coroutine c in started) if (c.Owner == owner) c.Stop();
    }

    public void StopAllOn(GameObject obj)
    {
        foreach (Coroutine c in running) if (c.Owner.GameObject == obj) c.Stop();
        foreach (Coroutine c in started) if (c.Owner.GameObject == obj) c.Stop();
    }

    /// <summary>Resumes every sequence whose wait is over; sequences started during this pass wait for the next frame.</summary>
    public void ResumeAll()
    {
        running.AddRange(started);
        started.Clear();
        // Sequences started while this loop runs go to 'started' and are picked up next frame.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = running[i];
            if (!c.IsFinished && (c.Owner.IsDestroyed || !c.Owner.GameObject.ActiveInHierarchy)) c.Stop();
            c.Advance(world);
        }
        running.RemoveAll(c => c.IsFinished);
    }
}
