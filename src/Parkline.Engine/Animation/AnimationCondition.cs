namespace Parkline.Engine.Animation;

/// <summary>One test of a parameter that a transition needs.</summary>
public readonly record struct AnimationCondition(string Parameter, ConditionMode Mode, int Value = 0);
