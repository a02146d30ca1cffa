using Wayside.Game.Story;
using Wayside.Game.Survival;

namespace Wayside.Game.Session;

/// <summary>One save file of the table in <see cref="SaveFiles"/>.</summary>
/// <param name="Name">Appended to the data folder path, hence the leading slash.</param>
/// <param name="Owner">Where the session finds the subsystem that owns the record.</param>
/// <param name="SaveRank">Place in the save pass, from 1.</param>
/// <param name="RestoreRank">Place in the restore at scene start, from 1.</param>
/// <param name="MarksSavedGame">Its presence alone tells the menu that a saved game exists.</param>
public sealed record SaveFile(
    string Name, Func<GameHandler, IRecordOwner?> Owner, int SaveRank, int RestoreRank, bool MarksSavedGame = false)
{
    public string PathIn(string folder) => folder + Name;
}

/// <summary>
/// The save files and their owners, in one table: the save pass, the restore, the menu's test for a saved
/// game and the wipe at the end of the story are all read from it, so a subsystem that brings a record
/// adds one row.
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

    /// <summary>
    /// Every save file, in the order the end of the story deletes them. The restore reads the shop lists
    /// first so that bought things exist before the hands and the inventory look for them by name; the save
    /// pass writes the carried object first, while it is still in the hands.
    /// </summary>
    public static IReadOnlyList<SaveFile> Table { get; } =
    [
        new(Player, h => h._PlayerData, SaveRank: 2, RestoreRank: 3, MarksSavedGame: true),
        new(ObjectsData, h => h._objectsDta, SaveRank: 3, RestoreRank: 4, MarksSavedGame: true),
        new(PickUp, h => h._pickUpData, SaveRank: 1, RestoreRank: 7, MarksSavedGame: true),
        new(CarData, h => h._carData, SaveRank: 4, RestoreRank: 6, MarksSavedGame: true),
        new(TasksData, _ => TaskController.Instance, SaveRank: 6, RestoreRank: 8, MarksSavedGame: true),
        new(RabbitsData, h => h.npcController, SaveRank: 5, RestoreRank: 9),
        new(Inventory, h => h.inventory, SaveRank: 7, RestoreRank: 5),
        new(Survival, _ => SurvivalManagment.Instance, SaveRank: 10, RestoreRank: 10),
        new(FoodData, h => h.foodList, SaveRank: 8, RestoreRank: 1),
        new(PharmacyData, h => h.pharmacy, SaveRank: 9, RestoreRank: 2),
    ];

    /// <summary>The order of the save pass.</summary>
    public static IReadOnlyList<SaveFile> SaveOrder { get; } = [.. Table.OrderBy(f => f.SaveRank)];

    /// <summary>The order of the restore at scene start.</summary>
    public static IReadOnlyList<SaveFile> RestoreOrder { get; } = [.. Table.OrderBy(f => f.RestoreRank)];

    /// <summary>Every save file name, in the table's order.</summary>
    public static IReadOnlyList<string> All { get; } = [.. Table.Select(f => f.Name)];

    /// <summary>The files whose presence means there is a game to continue.</summary>
    public static IReadOnlyList<string> SavedGameMarkers { get; } =
        [.. Table.Where(f => f.MarksSavedGame).Select(f => f.Name)];

    /// <summary>True when a saved game is in <paramref name="folder"/> (any of the markers is there).</summary>
    public static bool SavedGameIn(string folder) => SavedGameMarkers.Any(name => File.Exists(folder + name));
}
