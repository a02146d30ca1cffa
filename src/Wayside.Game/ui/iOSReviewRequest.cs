namespace Wayside.Game.Interface;

/// <summary>A hook for a system rating request; nothing on this system needs it.</summary>
public static class iOSReviewRequest
{
    public static void Request() { }
}
