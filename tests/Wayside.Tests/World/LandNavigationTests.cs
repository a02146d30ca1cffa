using System.Numerics;
using Wayside.Game.Session;
using Wayside.Game.World;
using Wayside.Platform;

namespace Wayside.Tests.World;

/// <summary>The walkability grid of a real land, as the rabbits will find it.</summary>
public class LandNavigationTests
{
    [Theory]
    [InlineData(SceneIndex.DesertDay)]
    [InlineData(SceneIndex.GreenNight)]
    public void The_land_is_walkable_round_its_buildings_and_parked_cars_and_not_into_a_shut_garage(int scene)
    {
        using var g = new GameFixture();
        g.Start(scene);
        g.Frames(1);
        var nav = g.Runtime.Navigation;
        var yard = LandLayout.Garage + new Vector3(-6f, 0f, -6f);
        var behind = LandLayout.Garage + new Vector3(8f, 0f, 2f);
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Complete, nav.FindPath(yard, behind, corners));
        var grid = nav.Grid!;
        Assert.False(grid.IsClearLine(yard, behind));
        var legs = new[] { yard }.Concat(corners).ToList();
        for (int i = 1; i < legs.Count; i++) Assert.True(grid.IsClearLine(legs[i - 1], legs[i]));

        // The whole land, out to the far end of the road by its edge, with the height of the dunes or hills on the way.
        Assert.Equal(NavPathStatus.Complete, nav.FindPath(yard, new Vector3(2f, 0f, LandLayout.EdgeHalfLength - 5f), corners));
        var hill = new Vector3(-230.3f, 0f, 420.3f);
        Assert.True(grid.TrySampleHeight(hill, out float h));
        Assert.True(g.Runtime.Physics.Raycast(hill + new Vector3(0f, 100f, 0f), -Vector3.UnitY, out var ground, 200f));
        Assert.True(ground.Point.Y > 3f, "not a hill");
        Assert.Equal(ground.Point.Y, h, 1);

        // The shut garage is walled off; a path there stops outside it.
        var inside = LandLayout.Garage;
        Assert.False(grid.AreConnected(yard, inside));
        Assert.Equal(NavPathStatus.Partial, nav.FindPath(yard, inside, corners));
        Assert.True(grid.AreConnected(yard, corners[^1]));

        // The car, the truck and the bus stand parked in the yard: each is walked round where it stands.
        Assert.True(nav.MarkedBodies >= 3, $"only {nav.MarkedBodies} bodies are in the way");
        Assert.True(grid.IsBlockedByBody(LandLayout.CarSpot));
    }
}
