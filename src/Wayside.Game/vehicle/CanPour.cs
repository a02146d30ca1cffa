namespace Wayside.Game.Vehicle;

/// <summary>One frame's pour from a carried can, shared by the fuel, water and oil cans.</summary>
internal static class CanPour
{
    /// <summary>
    /// Pours <paramref name="flow"/> (rate times frame time) from a can holding <paramref name="inCan"/> into a
    /// tank at <paramref name="level"/> of <paramref name="max"/>: the tank takes it while it is not above its
    /// size (so a tank at exactly full still takes one frame's worth), and the can gives it whether the tank took
    /// it or not, spilling what a full tank cannot hold. A can left below nothing is emptied.
    /// </summary>
    /// <returns>What is left in the can.</returns>
    public static float Step(float inCan, ref float level, float max, float flow)
    {
        if (inCan > 0f)
        {
            if (level <= max) level += flow;
            inCan -= flow;
        }
        if (inCan < 0f) inCan = 0f;
        return inCan;
    }
}
