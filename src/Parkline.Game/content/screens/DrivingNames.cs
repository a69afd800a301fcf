namespace Parkline.Game.Content.Screens;

/// <summary>The names of the driving screen's parts, as the screen is built and as the driving input, the wheel, the cameras and the level rules find them.</summary>
public static class DrivingNames
{
    public const string Root = "UI Root";
    public const string Panel = "ControllPanel";
    public const string CarAngle = "CarAngle";
    public const string Dashboard = "Dashboard";
    public const string Bonnet = "Bonnet";
    public const string Accele = "Accele";
    public const string Brake = "Brake";
    public const string PedalPicture = "Button";
    public const string GearBox = "GearBox";
    public const string Frame = "Frame";
    public const string Track = "Track";
    public const string RearMask = "RearMask";
    public const string FrontMask = "FrontMask";
    public const string GearStick = "GearStick";
    public const string SteeringWheel = "SteeringWheel";
    public const string WheelPicture = "Steering Wheel";
    public const string Target = "Target";
    public const string Hindsight = "Hindsight";
    public const string PauseButton = "PauseButton";
    public const string CameraButton = "CameraButton";
    public const string CarChangeButton = "ChangCarButton";
    public const string Icon = "Icon";
    public const string Distance = "DistanceLable";
    public const string Signals = "ParkingSignal";
    public const string LeftPos = "LeftPos";
    public const string RightPos = "RightPos";

    public const string PanelPath = Root + "/" + Panel;
    public const string DashboardPath = PanelPath + "/" + Dashboard;
    public const string SignalsPath = PanelPath + "/" + Signals;

    /// <summary>A gear button in the gear box, from the panel.</summary>
    public static string Gear(string gear) => GearBox + "/" + gear;

    /// <summary>A mirror's housing on the dashboard.</summary>
    public static string Mirror(int i) => "Mirror" + ScreenParts.Number(i);
}
