namespace Parkline.Game.Content;

/// <summary>The kinds of parking bay a course file can paint.</summary>
public enum BayKind
{
    /// <summary>"normal": one car, four lines and the corner markers of its line test.</summary>
    Normal,
    /// <summary>"valet": the area of a valet stage, where three cars are left side by side; it carries the area testers "Checker" and "PerpectChecker".</summary>
    Valet,
}
