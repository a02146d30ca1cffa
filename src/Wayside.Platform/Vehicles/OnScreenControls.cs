namespace Wayside.Platform.Vehicles;

/// <summary>How the driving controls are shown on a touch screen.</summary>
public enum OnScreenControls
{
    /// <summary>A steering wheel to turn, with pedals.</summary>
    SteeringWheel,
    /// <summary>Left and right buttons, with pedals.</summary>
    Buttons,
}
