/*
 * Steps through an animation's states on a clock kept in seconds. Each frame starts the default
 * state if none is playing, moves the clock, fires the events it passed, shows the result and then
 * takes at most one transition. Enter sets state and clock together and shows the new state at
 * once. Parameters keep their values until set again, since a transition reads them without
 * clearing them.
 */
namespace Parkline.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/>: boolean and integer parameters choose the state through
/// its transitions; the state shows itself through its Apply callback and fires its events.
/// Advances once per frame in its per-frame step.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> bools = new();
    private readonly Dictionary<string, int> ints = new();
    private AnimationState? state;
    /// <summary>
    /// Seconds into the state; keeps growing over the loops of a looping state and stops at Length
    /// otherwise.
    /// </summary>
    private float time;

    public AnimatorController? Controller { get; set; }

    /// <summary>Playback speed, 1 by default; 0 holds the animation.</summary>
    public float Speed { get; set; } = 1f;

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.GetValueOrDefault(name);

    public void SetInteger(string name, int value) => ints[name] = value;

    public int GetInteger(string name) => ints.GetValueOrDefault(name);

    /// <summary>The current state of the given layer (only layer 0 exists).</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        EnsureState();
        return state == null ? new AnimatorStateInfo("", 0f, 0f) : new AnimatorStateInfo(state.Name, state.Length, time / state.Length);
    }

    /// <summary>Jumps to a state at a normalised time; an unknown name is logged and ignored.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        AnimationState? next = Controller?.FindState(stateName);
        if (next == null)
        {
            Log.Once($"anim:{Controller?.Name}:{stateName}", $"Animation '{Controller?.Name}' on '{Name}' has no state '{stateName}'.");
            return;
        }
        Enter(next, normalizedTime * next.Length);
    }

    protected override void Update()
    {
        EnsureState();
        if (state == null) return;
        Advance(Time.DeltaTime * Speed);
        TakeTransition();
    }

    private void EnsureState()
    {
        if (state != null || Controller?.DefaultState == null) return;
        Enter(Controller.FindState(Controller.DefaultState)!, 0f);
    }

    private void Enter(AnimationState next, float at)
    {
        state = next;
        time = at;
        Show();
    }

    private void Advance(float dt)
    {
        // Kept in a local because an event callback may call Play and replace the state: the
        // remaining events still come from the old one, while Show shows the new one.
        AnimationState s = state!;
        float before = time;
        time += dt;
        if (!s.Loop) time = MathF.Min(time, s.Length);
        FireEvents(s, before / s.Length, time / s.Length);
        Show();
    }

    private void FireEvents(AnimationState s, float from, float to)
    {
        if (s.Events.Count == 0 || to <= from) return;
        // Across a loop boundary each event fires once per play-through it is passed in.
        for (int lap = (int)MathF.Floor(from); lap <= (int)MathF.Floor(to); lap++)
            foreach ((float at, Action<Animator> callback) in s.Events)
            {
                float t = lap + at;
                // The span leaves out its start and includes its end, so an event on a frame
                // boundary fires once: from 0.9 to 1.1, an event at 0 fires in lap 1 (t = 1). The
                // extra test lets an event at 0 fire as play begins, when from is 0.
                if (t > from && t <= to || (from == 0f && t == 0f))
                    World.Guard(this, (animator: this, callback), static e => e.callback(e.animator));
            }
    }

    private void Show()
    {
        AnimationState s = state!;
        // In a looping state of 2 s, 2.5 s is 1.25 play-throughs, shown as 0.25.
        float normalized = s.Loop ? time / s.Length % 1f : MathF.Min(time / s.Length, 1f);
        if (s.Apply is { } apply) World.Guard(this, (animator: this, apply, normalized), static a => a.apply(a.animator, a.normalized));
    }

    private void TakeTransition()
    {
        foreach (AnimationTransition t in Controller!.Transitions)
        {
            // A transition from any state is skipped while its target is playing, or it would
            // restart that state every frame its conditions hold.
            if (t.From == null ? t.To == state!.Name : t.From != state!.Name) continue;
            // Counts whole loops: an exit time of 1.5 waits for one and a half play-throughs.
            if (t.ExitTime is { } exit && time / state.Length < exit) continue;
            if (!AllHold(t.Conditions)) continue;
            Enter(Controller.FindState(t.To)!, 0f);
            return;
        }
    }

    private bool AllHold(IReadOnlyList<AnimationCondition> conditions)
    {
        // An empty list holds, so a transition without conditions depends on its exit time alone.
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    private bool Holds(AnimationCondition c) => c.Mode switch
    {
        ConditionMode.If => GetBool(c.Parameter),
        ConditionMode.IfNot => !GetBool(c.Parameter),
        ConditionMode.Equals => GetInteger(c.Parameter) == c.Value,
        ConditionMode.NotEqual => GetInteger(c.Parameter) != c.Value,
        ConditionMode.Greater => GetInteger(c.Parameter) > c.Value,
        ConditionMode.Less => GetInteger(c.Parameter) < c.Value,
        _ => false,
    };
}
