namespace Parkline.Engine;

/// <summary>Waits as long as a condition holds; the condition is asked once per frame.</summary>
public sealed class WaitWhile : YieldInstruction
{
    private readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition) => this.condition = condition;

    internal override bool IsDone(World world) => !condition();
}
