/*
 * Pins the orders in which the save files are written, restored and listed, and checks that each
 * entry of the table finds a living owner in the four gameplay scenes.
 */
using Wayside.Game.Session;

namespace Wayside.Tests.Session;

public class SaveTableTests
{
    [Fact]
    public void The_save_pass_the_restore_and_the_wipe_keep_their_orders()
    {
        // The lists are compared in sequence, so the same ten names in another order fail. A new
        // save file has to be added to each of the three full lists here.
        Assert.Equal(
            [SaveFiles.PickUp, SaveFiles.Player, SaveFiles.ObjectsData, SaveFiles.CarData, SaveFiles.RabbitsData,
             SaveFiles.TasksData, SaveFiles.Inventory, SaveFiles.FoodData, SaveFiles.PharmacyData, SaveFiles.Survival],
            SaveFiles.SaveOrder.Select(f => f.Name));
        Assert.Equal(
            [SaveFiles.FoodData, SaveFiles.PharmacyData, SaveFiles.Player, SaveFiles.ObjectsData, SaveFiles.Inventory,
             SaveFiles.CarData, SaveFiles.PickUp, SaveFiles.TasksData, SaveFiles.RabbitsData, SaveFiles.Survival],
            SaveFiles.RestoreOrder.Select(f => f.Name));
        Assert.Equal(
            [SaveFiles.Player, SaveFiles.ObjectsData, SaveFiles.PickUp, SaveFiles.CarData, SaveFiles.TasksData,
             SaveFiles.RabbitsData, SaveFiles.Inventory, SaveFiles.Survival, SaveFiles.FoodData, SaveFiles.PharmacyData],
            SaveFiles.All);
        // These are the first five names of SaveFiles.All, in the same order.
        Assert.Equal(
            [SaveFiles.Player, SaveFiles.ObjectsData, SaveFiles.PickUp, SaveFiles.CarData, SaveFiles.TasksData],
            SaveFiles.SavedGameMarkers);
    }

    [Theory]
    [InlineData(SceneIndex.DesertDay)]
    [InlineData(SceneIndex.DesertNight)]
    [InlineData(SceneIndex.GreenDay)]
    [InlineData(SceneIndex.GreenNight)]
    public void In_every_gameplay_scene_each_save_file_reaches_its_owner(int index)
    {
        using var g = new GameFixture();
        g.Start(index);
        g.Frames(1);
        foreach (var file in SaveFiles.Table)
        {
            // The cast gives null for a missing owner or one that is not a component. Comparing
            // scenes also rejects a component that belongs to a different scene.
            var owner = file.Owner(g.Handler) as Wayside.Platform.Component;
            Assert.True(owner is { IsDestroyed: false } && owner.Scene == g.Scene, file.Name + " has no owner in the scene");
        }
    }
}
