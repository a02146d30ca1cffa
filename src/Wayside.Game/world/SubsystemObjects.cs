using Wayside.Game.Objects;
using Wayside.Game.Story;
using Wayside.Game.Survival;
using Wayside.Game.Vehicle;
using Wayside.Game.Wildlife;

namespace Wayside.Game.World;

/// <summary>The registries and controllers of the subsystems, each on its own object.</summary>
public static class SubsystemObjects
{
    public static void Build(GameplayContext ctx)
    {
        ctx.FoodList = ctx.AddSystem<FoodList>("FoodList");
        ctx.Pharmacy = ctx.AddSystem<Pharmacy>("Pharmacy");
        ShopItems.Build(ctx);
        ctx.ObjectsData = ctx.AddSystem<ObjectDataObj>("ObjectsData");
        ctx.Inventory = ctx.AddSystem<Inventory>("Inventory");
        ctx.CarData = ctx.AddSystem<Car>("CarData");
        ctx.Npcs = ctx.AddSystem<NpcController>("NpcController");
        ctx.AddSystem<SurvivalManagment>("SurvivalManagment");
        ctx.AddSystem<CarController>("CarController");
        ctx.Tasks = ctx.AddSystem<TaskController>("TaskController");
        ctx.CutScenes = ctx.AddSystem<CutSceneManager>("CutSceneManager");
    }
}
