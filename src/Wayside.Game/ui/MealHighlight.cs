using System.Numerics;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>Lights the restaurant's meal the player chose: a choice shows as long as the price under the picture
/// does, so a fresh opening, which starts with nothing chosen, lights none.</summary>
public sealed class MealHighlight : Component
{
    [Required] public Ui? ui;
    /// <summary>The meals' buttons' faces and labels, by meal index.</summary>
    public readonly List<(UiPanel Face, UiText Label, UiImage? Icon)> meals = new();
    public Vector4 chosenFace = UiStyle.Accent;
    public Vector4 chosenInk = UiStyle.TextOnAccent;
    public Vector4 plainFace = UiStyle.Button;
    public Vector4 plainInk = UiStyle.Text;

    /// <summary>The meal lit now, or -1.</summary>
    public int Chosen => ui?.foodPrice is { ActiveSelf: true } ? Ui.selectedFood : -1;

    protected override void AfterFrameTick()
    {
        int chosen = Chosen;
        for (int i = 0; i < meals.Count; i++)
        {
            var (face, label, icon) = meals[i];
            face.Color = i == chosen ? chosenFace : plainFace;
            label.Color = i == chosen ? chosenInk : plainInk;
            if (icon != null) icon.Color = i == chosen ? chosenInk : plainInk;
        }
    }
}
