namespace Parkline.Engine.Animation;

/// <summary>The states and transitions of an animation, shared by every animator that plays it.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimationState> states = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    /// <summary>The state an animator starts in (the first one added unless set).</summary>
    public string? DefaultState { get; set; }

    public List<AnimationTransition> Transitions { get; } = new();

    /// <summary>Adds a state.</summary>
    public AnimationState AddState(AnimationState state)
    {
        if (!states.TryAdd(state.Name, state)) throw new ArgumentException($"Animation '{Name}' has a state '{state.Name}' already.");
        DefaultState ??= state.Name;
        return state;
    }

    /// <summary>Adds a transition; both states must exist.</summary>
    public AnimatorController AddTransition(AnimationTransition transition)
    {
        if (transition.From != null && !states.ContainsKey(transition.From))
            throw new ArgumentException($"Animation '{Name}': no state '{transition.From}' to leave.");
        if (!states.ContainsKey(transition.To))
            throw new ArgumentException($"Animation '{Name}': no state '{transition.To}' to enter.");
        Transitions.Add(transition);
        return this;
    }

    public AnimationState? FindState(string name) => states.GetValueOrDefault(name);

    public IEnumerable<AnimationState> States => states.Values;
}
