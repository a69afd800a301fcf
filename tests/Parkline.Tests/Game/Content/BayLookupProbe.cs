using Parkline.Engine;

namespace Parkline.Tests.Game.Content;

/// <summary>A course component that, like the car spawner, looks the bays up in its own creation step.</summary>
public sealed class BayLookupProbe : Component
{
    /// <summary>The bays "CheckParkingLine" had when this woke; −1 when there was no such object.</summary>
    public int BaysSeen { get; private set; } = -2;

    protected override void Awake()
    {
        GameObject? bays = GameObject.Find("CheckParkingLine");
        BaysSeen = bays == null ? -1 : bays.Transform.ChildCount;
    }
}
