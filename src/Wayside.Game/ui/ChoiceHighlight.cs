using System.Numerics;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>Lights the chosen one of a row of buttons (a meal at the restaurant, the steering mode) in the accent
/// colour and leaves the others plain; <see cref="chosen"/> says which, -1 for none.</summary>
public sealed class ChoiceHighlight : Component
{
    [Required] public Func<int>? chosen;
    /// <summary>The buttons' faces, labels and icons, by choice index.</summary>
    public readonly List<(UiPanel Face, UiText Label, UiImage? Icon)> choices = new();
    public Vector4 chosenFace = UiStyle.Accent;
    public Vector4 chosenInk = UiStyle.TextOnAccent;
    public Vector4 plainFace = UiStyle.Button;
    public Vector4 plainInk = UiStyle.Text;

    /// <summary>Adds a button made by <see cref="UiKit.Button"/>.</summary>
    public void Add(UiButton button)
    {
        var t = button.SceneObject.Transform;
        choices.Add((button.SceneObject.GetComponent<UiPanel>()!, t.FindChild("Label")!.SceneObject.GetComponent<UiText>()!,
            t.FindChild("Icon")?.SceneObject.GetComponent<UiImage>()));
    }

    protected override void AfterFrameTick()
    {
        int now = chosen?.Invoke() ?? -1;
        for (int i = 0; i < choices.Count; i++)
        {
            var (face, label, icon) = choices[i];
            face.Color = i == now ? chosenFace : plainFace;
            label.Color = i == now ? chosenInk : plainInk;
            if (icon != null) icon.Color = i == now ? chosenInk : plainInk;
        }
    }
}
