namespace Wayside.Game.Vehicle;

/// <summary>What an engine carries with it from car to car: its radiator water and engine oil.</summary>
public sealed class EngineProperties
{
    public float waterAmount;
    public float maxWaterTank;
    public float engineOilAmount;
    public float maxEngineOilTank;
}
