using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Cleaning;

/// <summary>
/// A cleanable body part of a car (a door, a fender, the hood): its cleaning state, its progress in that state,
/// the three looks it takes on the way and its progress bar. The car record saves every one by its
/// <see cref="id"/> and hands the saved state back through <see cref="LoadSaveCarDetail"/>.
/// </summary>
public sealed class CarDetails : Component
{
    /// <summary>Progress that finishes the current state: seconds of scrubbing, or accepted spray hits.</summary>
    public float maxtimen = 20f;
    /// <summary>Progress within the current state.</summary>
    public float time = 1f;
    public SceneObject? car_Current_part;
    public Car_Stats current_Car_State = Car_Stats.RUSTED;
    /// <summary>The looks after brushing, washing and polishing, in that order.</summary>
    public Texture?[] texturesTobeChange = new Texture?[3];
    public Texture? currentTextureTobeChange;
    public float _Glossiness;
    public float _Mettalic;
    public UiSlider? Object_Material_Bar;
    /// <summary>Picks, by part of its name, which of the part's two materials is the paint.</summary>
    public string materialName = "";
    public Material? currentPartMaterial;
    /// <summary>The part's identity in the car record; no two body parts share one.</summary>
    public int id;

    /// <summary>Re-applies this part's saved state from the car record. The states, their looks and the tools
    /// that move a part along them come with the body's cleaning; until then a part keeps its scene state.</summary>
    public void LoadSaveCarDetail()
    {
    }
}
