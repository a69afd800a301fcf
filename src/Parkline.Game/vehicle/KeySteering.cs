namespace Parkline.Game.Vehicle;

/// <summary>
/// How keys and a game pad's stick move the steering wheel, in the wheel's steering-state units
/// (<see cref="HandleManager.StatePerDegree"/> a degree of the road wheels, <see cref="HandleManager.FullLock"/>
/// at full lock). A key's first frame turns the road wheels by <see cref="TapDegrees"/> at once, so a
/// tap is a small, repeatable nudge; held on, it reaches full lock from the centre in
/// <see cref="LockSeconds"/>. Let go, the wheel comes back to the centre as a car's does, in
/// <see cref="CentreSeconds"/> from full lock standing and quicker as the car rolls. The stick sets where
/// the wheel is, not how fast it turns: its push outside a round dead zone is the wheel's place, which
/// the wheel follows quickly.
/// </summary>
public static class KeySteering
{
    /// <summary>The road-wheel angle a key's first frame gives, in degrees.</summary>
    public const float TapDegrees = 3f;

    /// <summary>The rate a held key turns the wheel at after its first frame, in units per second.</summary>
    public const float HoldRate = 540f;

    /// <summary>Seconds a held key takes from the centre to full lock after its first frame's tap: 0.9.</summary>
    public const float LockSeconds = (HandleManager.FullLock - TapStep) / HoldRate;

    /// <summary>The rate the wheel centres at on a standing car, in units per second.</summary>
    public const float CentreRate = 900f;

    /// <summary>Seconds the wheel takes back from full lock to the centre on a standing car once no key is held: 0.6.</summary>
    public const float CentreSeconds = HandleManager.FullLock / CentreRate;

    /// <summary>How much quicker the wheel centres for each unit of the car's speed: at speed 1 it centres twice as fast.</summary>
    public const float CentreSpeedGain = 1f;

    /// <summary>The centring never gets quicker than this many times the standing rate.</summary>
    public const float MaxCentreBoost = 3f;

    /// <summary>How far the stick must be pushed, in any direction, before it turns the wheel.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>The rate the wheel follows the stick at, in units per second.</summary>
    public const float StickRate = 2700f;

    /// <summary>Seconds the wheel takes from the centre to full lock following a stick pushed all the way at once: 0.2.</summary>
    public const float StickFollowSeconds = HandleManager.FullLock / StickRate;

    /// <summary>The step a key's first frame turns the wheel by.</summary>
    public const float TapStep = TapDegrees * HandleManager.StatePerDegree;

    /// <summary>
    /// The wheel's change this frame for a steering key held towards <paramref name="direction"/> (+1
    /// clockwise, −1 anticlockwise): the tap step in the frame the key went down, the hold rate after;
    /// never past full lock.
    /// </summary>
    public static float KeyStep(float state, int direction, bool firstFrame, float dt)
    {
        float step = firstFrame ? TapStep : HoldRate * dt;
        return Clamp(state + direction * step) - state;
    }

    /// <summary>The rate the wheel centres at when no key is held, for a car at <paramref name="speed"/>.</summary>
    public static float CentringRate(float speed) => CentreRate * MathF.Min(MaxCentreBoost, 1f + CentreSpeedGain * MathF.Abs(speed));

    /// <summary>The wheel's change this frame coming back to the centre; never past it.</summary>
    public static float CentreStep(float state, float speed, float dt) => Towards(state, 0f, CentringRate(speed) * dt) - state;

    /// <summary>
    /// How far the stick steers, −1 full left to 1 full right, from its left-right and up-down push:
    /// nothing inside the round dead zone, and outside it the push measured from the zone's edge, so
    /// that the wheel starts from the centre and still reaches full lock; the up-down push only moves the
    /// edge.
    /// </summary>
    public static float StickPush(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y)) return 0f;
        float length = MathF.Sqrt(x * x + y * y);
        if (length <= StickDeadZone) return 0f;
        float scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return Math.Clamp(x / length * scaled, -1f, 1f);
    }

    /// <summary>The wheel's change this frame following a stick at <paramref name="push"/> (from <see cref="StickPush"/>).</summary>
    public static float StickStep(float state, float push, float dt) => Towards(state, push * HandleManager.FullLock, StickRate * dt) - state;

    private static float Clamp(float state) => Math.Clamp(state, -HandleManager.FullLock, HandleManager.FullLock);

    private static float Towards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}
