namespace Parkline.Game.Content.Courses;

/// <summary>The moving course parts a course file can leave a place for.</summary>
public enum MechanismKind
{
    /// <summary>"lift": the car lift between the ground and the upper floor; its place is named "Elevator".</summary>
    Lift,
    /// <summary>"turntable": the turning plate; its place is named "Turntable".</summary>
    Turntable,
    /// <summary>"barrier": the barrier arm; its place is named "Barrier".</summary>
    Barrier,
}
