namespace Parkline.Engine.Animation;

/// <summary>Where an animator is: its state, the state's length, and how far it has played (1 = one play-through).</summary>
public readonly record struct AnimatorStateInfo(string Name, float Length, float NormalizedTime)
{
    public bool IsName(string name) => Name == name;
}
