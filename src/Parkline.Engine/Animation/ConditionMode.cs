namespace Parkline.Engine.Animation;

/// <summary>How a transition condition compares a parameter.</summary>
public enum ConditionMode
{
    /// <summary>A boolean parameter is true.</summary>
    If,
    /// <summary>A boolean parameter is false.</summary>
    IfNot,
    Equals,
    NotEqual,
    Greater,
    Less,
}
