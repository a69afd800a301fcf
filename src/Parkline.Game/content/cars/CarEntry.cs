using System.Numerics;
using Parkline.Engine;

namespace Parkline.Game.Content.Cars;

/// <summary>
/// One car of the car table: its shape (sizes in world units, the root origin standing
/// <see cref="CarTemplateBuilder.RootHeight"/> above the ground), its colours, its driving values and
/// its camera data, as read from assets/cars/cars.json.
/// </summary>
public sealed record CarEntry(
    int Index,
    string Name,
    string Kind,
    Vector3 BodySize,
    float GroundClearance,
    Vector3 CabinSize,
    Vector3 CabinOffset,
    Color BodyColor,
    Color GlassColor,
    float WheelRadius,
    float WheelWidth,
    float WheelTrack,
    float WheelBase,
    float MaxSpeed,
    float Acceleration,
    float Breaking,
    float WheelDist,
    float BonusGold,
    bool Trailer,
    bool ForkLift,
    bool RearWheels4,
    int BonnetType,
    Vector3[] CameraPosition,
    Vector3[] CameraRotation,
    Vector3[] FirstCameraPosition);
