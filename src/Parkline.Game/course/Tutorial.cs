using Parkline.Engine;
using Parkline.Game.Core;

namespace Parkline.Game.Course;

/// <summary>The step-by-step hints of the tutorial stage and the parking hints of the first chapters.</summary>
public sealed class Tutorial : Component
{
    /// <summary>The current step; -1 before the first.</summary>
    public int GuideLine = -1;

    /// <summary>The tutorial has ended; no more steps.</summary>
    public bool EndSign;

    /// <summary>Goes to step <paramref name="temp"/>; <paramref name="mode"/> is used by step 10 only.</summary>
    public void SetSignal(int temp, GameMode mode)
    {
    }

    /// <summary>Ends the tutorial.</summary>
    public void EndSignal() => EndSign = true;
}
