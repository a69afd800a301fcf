using System.Numerics;

namespace Parkline.Game.Content.Courses.Kit;

/// <summary>The kinds of car a bay row can leave parked in a slot, each with the size of its body.</summary>
public static class ParkedCarKind
{
    /// <summary>The kinds by name: width, height and length of the body in metres.</summary>
    public static readonly IReadOnlyDictionary<string, Vector3> Sizes = new Dictionary<string, Vector3>
    {
        ["car"] = new(1.8f, 1.45f, 4.4f),
        ["small"] = new(1.6f, 1.4f, 3.6f),
        ["van"] = new(2.0f, 2.1f, 5.0f),
    };

    /// <summary>The colours parked cars take in turn when a row does not give one.</summary>
    public static readonly string[] Colours = ["2F6DB5", "B8332E", "E8E4DA", "3B3F45", "D9A13B", "4C8C6A", "7A4E9A", "9AA3AD"];
}
