using Wayside.Game.Objects;
using Wayside.Game.Story;
using Wayside.Game.Survival;
using Wayside.Game.Vehicle;
using Wayside.Game.Wildlife;

namespace Wayside.Game.World;

/// <summary>The registries and controllers of the subsystems, each on its own object.</summary>
public static class SubsystemObjects
{
    /// <summary>What a need's timer adds each time: hunger is full some 17 minutes after a meal, about once a
    /// day and night, and a burger buys back six minutes of it.</summary>
    public const float NeedRise = 2f;
    /// <summary>Two minutes at full tiredness make the player sick.</summary>
    public const int SickAfterSeconds = 120;
    /// <summary>Stamina at full: at its drain of half a unit a second, forty seconds of running to the red.</summary>
    public const float FullStamina = 30f;
    /// <summary>The things the inventory holds, as many as its strip shows at once.</summary>
    public const int InventoryCapacity = 5;

    public static void Build(GameplayContext ctx)
    {
        ctx.FoodList = ctx.AddSystem<FoodList>("FoodList");
        ctx.Pharmacy = ctx.AddSystem<Pharmacy>("Pharmacy");
        ShopItems.Build(ctx);
        ctx.ObjectsData = ctx.AddSystem<ObjectDataObj>("ObjectsData");
        ctx.Inventory = ctx.AddSystem<Inventory>("Inventory", i => i.maxInventoryCapacity = InventoryCapacity);
        ctx.CarData = ctx.AddSystem<Car>("CarData");
        ctx.Npcs = ctx.AddSystem<NpcController>("NpcController");
        ctx.Survival = ctx.AddSystem<SurvivalManagment>("SurvivalManagment", s =>
        {
            s.decreaseMultiplier = NeedRise;
            s.isUseSickFun = true;
            s.SickTimeInSeconds = SickAfterSeconds;
        });
        ctx.Stamina = ctx.Survival.SceneObject.AddComponent<StaminaSystem>(s =>
        {
            s.maxStamina = FullStamina;
            s.playerStamina = FullStamina;
        });
        ctx.CarController = ctx.AddSystem<CarController>("CarController");
        ctx.Tasks = ctx.AddSystem<TaskController>("TaskController");
        ctx.CutScenes = ctx.AddSystem<CutSceneManager>("CutSceneManager");
    }
}
