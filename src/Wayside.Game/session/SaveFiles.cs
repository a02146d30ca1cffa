namespace Wayside.Game.Session;

/// <summary>
/// The save files, as names to append to the data folder path (hence the leading slash).
/// </summary>
public static class SaveFiles
{
    public const string Player = "/Player.json";
    public const string CarData = "/CarData.json";
    public const string PickUp = "/PickUp.json";
    public const string ObjectsData = "/ObjectsData.json";
    public const string TasksData = "/TasksData.json";
    // The file name's spelling is part of the save format; renaming it would orphan saves.
    public const string RabbitsData = "/RabitsData.json";
    public const string Inventory = "/Inventory.json";
    public const string FoodData = "/FoodData.json";
    public const string Survival = "/sur.json";
    public const string PharmacyData = "/PharmacyData.json";

    /// <summary>Every save file, for starting a new game from nothing.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Player, CarData, PickUp, ObjectsData, TasksData,
        RabbitsData, Inventory, FoodData, Survival, PharmacyData,
    ];
}
