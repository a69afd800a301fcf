using System.Globalization;
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;

namespace Parkline.Game.Course;

/// <summary>
/// One area of a valet bay: the whole area ("Checker", tagged "ValetPark") or its perfect part
/// ("PerpectChecker"). Every frame it casts a ray along each edge of the area, from corner "i" to
/// corner "i + 1" and from the last back to "0", and tells whether the driven car crosses an edge.
/// </summary>
public sealed class CheckValetPark : Component
{
    public const string ValetParkTag = "ValetPark";

    public CheckPark? _CheckPark;
    public Vector3[] pos = Array.Empty<Vector3>();
    public RaycastHit[] hit = Array.Empty<RaycastHit>();

    /// <summary>"Checker": the driven car was last seen inside the area.</summary>
    public bool CarOnParkLine;

    /// <summary>"PerpectChecker": the driven car was last seen inside the perfect area.</summary>
    public bool PerpectPark;

    protected override void Start()
    {
        _CheckPark = Transform.Parent?.GameObject.GetComponent<CheckPark>();
        if (_CheckPark == null) Log.Error($"The valet area '{Name}' is not on a bay with a judge.");
        var corners = new List<Vector3>();
        for (int i = 0; Transform.Find(i.ToString(CultureInfo.InvariantCulture)) is { } corner; i++) corners.Add(corner.Position);
        if (corners.Count < 3) Log.Error($"The valet area '{Name}' has {corners.Count} corners; it needs at least three.");
        pos = corners.ToArray();
        hit = new RaycastHit[pos.Length];
    }

    protected override void Update()
    {
        if (_CheckPark == null || pos.Length < 3) return;
        int current = _CheckPark.CurrentCar;
        GameObject? driven = current >= 0 && current < _CheckPark.Car.Length ? _CheckPark.Car[current] : null;
        bool result = Tag == ValetParkTag ? CarOnParkLine : PerpectPark;
        for (int i = 0; i < pos.Length; i++)
        {
            Vector3 a = pos[i], b = pos[(i + 1) % pos.Length];
            if (!PhysicsQuery.Raycast(a, b - a, out hit[i], Vector3.Distance(a, b), CheckPark.LineMask))
            {
                result = true;
                continue;
            }
            if (driven != null && (hit[i].Collider.GameObject == driven || hit[i].Transform.IsChildOf(driven.Transform)))
            {
                result = false;
                break;
            }
        }
        if (Tag == ValetParkTag) CarOnParkLine = result;
        else PerpectPark = result;
    }
}
