namespace Parkline.Game.Core;

/// <summary>The camera rig of a course, which stores its current angle in the record and saves it.</summary>
public interface ICameraRigLink
{
    void SaveAngle();
}
