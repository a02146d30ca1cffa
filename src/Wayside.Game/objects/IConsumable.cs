namespace Wayside.Game.Objects;

/// <summary>Something the use button uses up from the hands: food is eaten, medicine is taken. The hands let
/// it go as used and destroy it afterwards.</summary>
public interface IConsumable
{
    /// <summary>Its name in the prompt under the crosshair.</summary>
    string ShownName { get; }

    void Consume(PickUp hands);
}
