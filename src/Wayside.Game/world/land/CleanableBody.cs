using Wayside.Game.Cleaning;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>
/// Which panels of a car can be cleaned, and the looks they take: the saloon's painted panels go from rust to its
/// deep red, its bumpers to chrome. Each panel gets its own id in the car record, from the car's base id.
/// </summary>
internal static class CleanableBody
{
    public static readonly string[] SaloonPanels =
        ["Body", "Hood", "Trunk", "Roof", "Door_FL", "Door_FR", "Fender_FL", "Fender_FR", "Fender_RL", "Fender_RR"];
    public static readonly string[] SaloonTrim = ["Bumper_F", "Bumper_R"];

    private static readonly string[] Paint = [PaintTextures.BareMetal, PaintTextures.WashedRed, PaintTextures.PolishedRed];
    private static readonly string[] Chrome = [PaintTextures.BareMetal, PaintTextures.WashedChrome, PaintTextures.PolishedChrome];

    /// <summary>The first id of the car with base id <paramref name="baseId"/>; its panels count up from there, a
    /// hundred to a car so that the next car's ids never meet these whatever panels a body has.</summary>
    public static int FirstId(int baseId) => baseId * 100 + 1;

    public static void Saloon(SceneObject car, int baseId)
    {
        int id = FirstId(baseId);
        foreach (var part in SaloonPanels) Cleanable(car, part, Paint, id++);
        foreach (var part in SaloonTrim) Cleanable(car, part, Chrome, id++);
    }

    private static void Cleanable(SceneObject car, string part, string[] looks, int id)
    {
        var panel = Descendant(car.Transform, car.Name + "_" + part)
                    ?? throw new InvalidOperationException($"{car.Name} has no panel '{part}' to clean.");
        panel.SceneObject.AddComponent<CarDetails>(d =>
        {
            d.id = id;
            d.car_Current_part = panel.SceneObject;
            d.texturesTobeChange = looks.Select(Texture.Generated).ToArray();
        });
    }

    private static Transform? Descendant(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.Name == name) return child;
            if (Descendant(child, name) is { } found) return found;
        }
        return null;
    }
}
